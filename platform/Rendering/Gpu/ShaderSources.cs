namespace Platform.Rendering.Gpu;

/// <summary>GLSL 330 programs kept simple enough for Mesa's software rasteriser.</summary>
internal static class ShaderSources
{
    // The one fog curve of the world: linear in the distance to the eye, from fogRange.x to fogRange.y.
    private const string Fog = """
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        vec3 fogged(vec3 c, vec3 position)
        {
            float f = clamp((length(viewPos - position) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(c, fogColor, f);
        }
        """;

    // Raylib's batch (sprites, particles, world-space canvases): positions arrive in world space.
    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Sprites cut by their masks: each mask's quad maps world positions to its sprite's texture; inside any
    // of them counts as inside. Four explicit samplers, as GLSL 330 indexes sampler arrays by constants only.
    public const string SpriteFragment = $$"""
        #version 330
        {{Fog}}
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture0;
        uniform sampler2D maskTexture1;
        uniform sampler2D maskTexture2;
        uniform sampler2D maskTexture3;
        uniform mat4 maskMatrix[4];
        uniform vec4 maskUv[4];
        uniform float maskCutoff[4];
        uniform int maskCount;
        uniform int maskMode;
        out vec4 finalColor;
        bool insideMask(sampler2D t, int i)
        {
            vec4 m = maskMatrix[i] * vec4(fragPosition, 1.0);
            if (m.x < 0.0 || m.x > 1.0 || m.y < 0.0 || m.y > 1.0) return false;
            return texture(t, mix(maskUv[i].xy, maskUv[i].zw, m.xy)).a > maskCutoff[i];
        }
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (maskMode != 0)
            {
                bool inside = insideMask(maskTexture0, 0);
                if (!inside && maskCount > 1) inside = insideMask(maskTexture1, 1);
                if (!inside && maskCount > 2) inside = insideMask(maskTexture2, 2);
                if (!inside && maskCount > 3) inside = insideMask(maskTexture3, 3);
                if ((maskMode == 1 && !inside) || (maskMode == 2 && inside)) discard;
            }
            if (c.a < 0.004) discard;
            finalColor = vec4(fogged(c.rgb, fragPosition), c.a);
        }
        """;

    // World-space canvases and particles nearer than the fog's start: the sprite program with neither masks
    // (neither has any) nor fog (nothing there is fogged), so the same pixels for less work.
    public const string NearCanvasFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;

    // Uploaded meshes, drawn instanced: each instance brings its model matrix and the normal matrix (the
    // inverse transpose, made on the CPU), so one call draws every object sharing a mesh and a material.
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in mat4 instanceNormal;
        uniform mat4 matViewProjection;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = mat3(instanceNormal) * vertexNormal;
            gl_Position = matViewProjection * world;
        }
        """;

    public const string MeshFragment = $$"""
        #version 330
        {{Fog}}
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float gloss;
        uniform float selfLit;
        uniform vec3 highlightDir;
        uniform int lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 c = base.rgb;
            vec3 v = normalize(viewPos - fragPosition);
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                if (dot(n, v) < 0.0) n = -n;
                vec3 l = -lightDir;
                float d = max(dot(n, l), 0.0);
                float s = pow(max(dot(n, normalize(l + v)), 0.0), 48.0) * gloss;
                // Lacquer: beyond half gloss, a sharp white spot from a light at the eye's upper left, so a
                // glossy ball shows its highlight from wherever the camera looks.
                float coat = clamp(gloss * 2.0 - 1.0, 0.0, 1.0);
                float spot = pow(max(dot(n, normalize(highlightDir + v)), 0.0), 64.0) * coat;
                c = mix(base.rgb * (ambient + lightColor * d), base.rgb, selfLit) + lightColor * s + vec3(spot);
            }
            finalColor = vec4(fogged(c, fragPosition), base.a);
        }
        """;

    // FXAA over the drawn view (the well-known fast variant): where the luma of the four diagonal neighbours
    // shows an edge, the pixel is blended with samples along the edge's direction, spanning at most 8 pixels.
    public const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        const float ReduceMin = 1.0 / 128.0;
        const float ReduceMul = 1.0 / 8.0;
        const float SpanMax = 8.0;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texelSize).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texelSize).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texelSize).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texelSize).rgb;
            vec3 m = texture(texture0, uv).rgb;
            float lNw = luma(nw), lNe = luma(ne), lSw = luma(sw), lSe = luma(se), lM = luma(m);
            float lMin = min(lM, min(min(lNw, lNe), min(lSw, lSe)));
            float lMax = max(lM, max(max(lNw, lNe), max(lSw, lSe)));
            vec2 dir = vec2(-((lNw + lNe) - (lSw + lSe)), (lNw + lSw) - (lNe + lSe));
            float reduce = max((lNw + lNe + lSw + lSe) * 0.25 * ReduceMul, ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texelSize;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = luma(b);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0) * fragColor;
        }
        """;
}
