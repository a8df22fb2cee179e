/*
 * Draws the bench scene with direct Raylib calls, one DrawMesh per visible object. The constructor
 * uploads both meshes and sets the lighting that stays constant, so DrawFrame sends only the
 * camera position and the draws. Each DrawFrame moves one step along the scene's camera path, and
 * Restart goes back to its start so that runs can be compared. Positions are mirrored in z on
 * their way from the scene to Raylib.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Facedash.Bench.Rendering;

/// <summary>
/// The baseline, a best-effort Raylib program: the bench scene's two meshes uploaded once, one material per
/// colour on a lighting shader like the engine's (sun, ambient, highlight, fog, per pixel), <c>DrawMesh</c>
/// per object with a bounding-sphere view test, the same camera path, clear and sky gradient.
/// </summary>
public sealed unsafe class BareRaylibFrames : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vertexColor;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The normal is turned towards the viewer, since back faces are drawn too. The highlight is
    /// added after the base colour is applied, so it keeps the light's colour. Fog grows linearly
    /// with distance: with a range of 20 to 100, a point 60 away gets (60 - 20) / 80 = 0.5. The
    /// lower bound of 0.001 avoids dividing by zero when both ends are equal.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 n = normalize(fragNormal);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = -lightDir;
            float d = max(dot(n, l), 0.0);
            float s = pow(max(dot(n, normalize(l + v)), 0.0), 48.0) * 0.3;
            vec3 c = base.rgb * (ambient + lightColor * d) + lightColor * s;
            float f = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, f), base.a);
        }
        """;

    private readonly BenchScene _scene;
    private readonly RenderEnvironment _env = new();
    private readonly Raylib_cs.Shader _shader;
    /// <summary>
    /// One per scene colour; an item's ColorIndex picks from it and must be 0, 1 or 2.
    /// </summary>
    private readonly Raylib_cs.Material[] _materials = new Raylib_cs.Material[3];
    private readonly RlMesh _cube;
    private readonly RlMesh _sphere;
    private readonly int _viewPos;
    private readonly Raylib_cs.Color _sky;
    private readonly Raylib_cs.Color _horizon;
    /// <summary>
    /// Position on the camera path, counted in frames drawn since the start or the last Restart.
    /// </summary>
    private int _frame;

    /// <summary>
    /// Needs an open window. Lighting uniforms are set once here because the shader program keeps
    /// them between frames; only viewPos is looked up for later, as it changes with the camera.
    /// </summary>
    public BareRaylibFrames(BenchScene scene)
    {
        _scene = scene;
        _sky = From(_env.SkyTop);
        _horizon = From(_env.SkyHorizon);
        _cube = Upload(BenchScene.Cube);
        _sphere = Upload(BenchScene.Sphere);
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        var sun = _env.SunDirection;
        SetVec3("lightDir", new Vector3(sun.X, sun.Y, -sun.Z));
        SetVec3("lightColor", Rgb(_env.SunColor));
        SetVec3("ambient", Rgb(_env.AmbientLight));
        SetVec3("fogColor", Rgb(_env.FogColor));
        var fog = new Vector2(_env.FogStart, _env.FogEnd);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogRange"), fog, ShaderUniformDataType.Vec2);
        for (var i = 0; i < _materials.Length; i++)
        {
            _materials[i] = Raylib.LoadMaterialDefault();
            _materials[i].Shader = _shader;
            _materials[i].Maps[(int)MaterialMapIndex.Albedo].Color = From(BenchScene.ColorOf(i));
        }
    }

    /// <summary>
    /// Objects that passed the view test in the latest DrawFrame, not the number in the scene.
    /// </summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Starts the camera path again.</summary>
    public void Restart() => _frame = 0;

    public void DrawFrame()
    {
        var (position, target) = _scene.CameraAt(_frame++);
        var camera = new Camera3D(Flip(position), Flip(target), Vector3.UnitY, BenchScene.FieldOfView, CameraProjection.Perspective);
        var eye = Flip(position);
        Raylib.SetShaderValue(_shader, _viewPos, eye, ShaderUniformDataType.Vec3);

        // The view test: a unit box's bounding sphere against the side, near and far planes.
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var aspect = Raylib.GetScreenWidth() / (float)Raylib.GetScreenHeight();
        // Dividing by 360 instead of 180 gives half the vertical angle in radians: a field of view
        // of 90 degrees yields a tangent of 1.
        var tanV = MathF.Tan(BenchScene.FieldOfView * MathF.PI / 360f);
        var tanH = tanV * aspect;
        // The side planes are slanted, so a sphere reaches past them by its radius times the
        // secant, not the radius alone. At 90 degrees and depth 10, an object is kept up to 10 +
        // 0.8661 * 1.414, about 11.22 from the axis.
        var secV = MathF.Sqrt(1f + tanV * tanV);
        var secH = MathF.Sqrt(1f + tanH * tanH);
        // Half the diagonal of a unit cube, 0.86603, rounded up so that a box just touching the
        // view is not dropped.
        const float Radius = 0.8661f;

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _sky, _horizon);
        Raylib.BeginMode3D(camera);
        // Both sides of each triangle are drawn, so mesh winding does not matter; the fragment
        // shader's normal flip lights the back sides. Culling is switched on again below.
        Rlgl.DisableBackfaceCulling();
        var drawn = 0;
        var items = _scene.Items;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var p = Flip(item.Position);
            var d = p - camera.Position;
            var z = Vector3.Dot(d, forward);
            // Cheapest test first: depth along the view direction, then the two sideways
            // distances, each widened by the sphere's radius.
            if (z < BenchScene.Near - Radius || z > BenchScene.Far + Radius
                || MathF.Abs(Vector3.Dot(d, right)) > z * tanH + Radius * secH
                || MathF.Abs(Vector3.Dot(d, up)) > z * tanV + Radius * secV)
            {
                continue;
            }

            // CreateTranslation puts the offset in the fourth row and Raylib reads it from the
            // fourth column, hence the transpose.
            Raylib.DrawMesh(item.Sphere ? _sphere : _cube, _materials[item.ColorIndex], Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p)));
            drawn++;
        }

        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        DrawnLastFrame = drawn;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadShader(_shader);
    }

    private void SetVec3(string name, Vector3 value) =>
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Needs one normal per vertex, and vertex numbers that fit in 16 bits, because the indices are
    /// narrowed to ushort.
    /// </summary>
    private static RlMesh Upload(Platform.Rendering.Mesh source)
    {
        var vertices = source.Vertices;
        var normals = source.Normals;
        var triangles = source.Triangles;
        var mesh = new RlMesh(vertices.Length, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var meshNormals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < vertices.Length; i++)
        {
            positions[i] = vertices[i];
            meshNormals[i] = normals[i];
            // The shader multiplies vertex colour by material colour, so white lets the material's
            // colour through unchanged.
            colors[i] = Raylib_cs.Color.White;
        }

        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < triangles.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Rgb(Platform.Mathematics.Color c) => new(c.r, c.g, c.b);

    private static Raylib_cs.Color From(Platform.Mathematics.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// Changes between the scene's z direction and Raylib's: (1, 2, 3) becomes (1, 2, -3). Camera,
    /// target and objects all pass through it, so distances between them stay the same.
    /// </summary>
    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
}
