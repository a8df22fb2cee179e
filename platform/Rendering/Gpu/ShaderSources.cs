namespace Platform.Rendering.Gpu;

/// <summary>GLSL 330 programs kept simple enough for Mesa's software rasteriser.</summary>
internal static class ShaderSources
{
    // Batched geometry: positions arrive in world space (lighting and fog already in the vertex colour).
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

    public const string VertexColorFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;

    // Untextured batches whose alpha never reaches the cut-off: the white texture and the discard change nothing.
    public const string PlainColorFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // Sprites cut by a mask: the mask's quad maps world positions to its sprite's texture.
    public const string SpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        uniform mat4 maskMatrix;
        uniform vec4 maskUv;
        uniform int maskMode;
        uniform float maskCutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (maskMode != 0)
            {
                vec4 m = maskMatrix * vec4(fragPosition, 1.0);
                bool insideQuad = m.x >= 0.0 && m.x <= 1.0 && m.y >= 0.0 && m.y <= 1.0;
                float a = insideQuad ? texture(maskTexture, mix(maskUv.xy, maskUv.zw, m.xy)).a : 0.0;
                bool inside = a > maskCutoff;
                if ((maskMode == 1 && !inside) || (maskMode == 2 && inside)) discard;
            }
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;

    // Uploaded meshes: per-pixel directional light, ambient, highlight and distance fog.
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float gloss;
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
                c = base.rgb * (ambient + lightColor * d) + lightColor * s;
            }
            float f = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, f), base.a);
        }
        """;
}
