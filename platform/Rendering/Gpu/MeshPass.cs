using System.Numerics;
using Platform.Mathematics;
using Raylib_cs;
using Color = Platform.Mathematics.Color;
using RlShader = Raylib_cs.Shader;

namespace Platform.Rendering.Gpu;

/// <summary>
/// Draws uploaded meshes with the lit mesh program straight through rlgl: the program, view and light are
/// set once per pass, and per draw only the model matrices, the colour and (when the material changes) the
/// material's values. Matrices given here are in the row-vector form of System.Numerics, in GL space.
/// </summary>
internal sealed unsafe class MeshPass
{
    private readonly RlShader _shader;
    private readonly int _viewProjection, _model, _normal, _color, _lit, _gloss, _uvTransform;
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange;
    private Material? _material;
    private uint _texture;
    private bool _active;

    public MeshPass(RlShader shader)
    {
        _shader = shader;
        _viewProjection = Location("matViewProjection");
        _model = Location("matModel");
        _normal = Location("matNormal");
        _color = Location("colDiffuse");
        _lit = Location("lit");
        _gloss = Location("gloss");
        _uvTransform = Location("uvTransform");
        _lightDir = Location("lightDir");
        _lightColor = Location("lightColor");
        _ambient = Location("ambient");
        _viewPos = Location("viewPos");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
    }

    public int Draws { get; set; }

    /// <summary>Starts drawing meshes (after Raylib's own pending batch); <paramref name="viewProjection"/> is clip = world × it.</summary>
    public void Begin(Matrix4x4 viewProjection, RenderEnvironment env, Vector3 cameraGl)
    {
        if (_active)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        var sun = env.SunDirection;
        SetVec3(_lightDir, new Vector3(sun.X, sun.Y, -sun.Z));
        SetVec3(_lightColor, Rgb(env.SunColor));
        SetVec3(_ambient, Rgb(env.AmbientLight));
        SetVec3(_viewPos, cameraGl);
        SetVec3(_fogColor, Rgb(env.FogColor));
        var fog = env.Fog ? new Vector2(env.FogStart, env.FogEnd) : new Vector2(1e9f, 2e9f);
        Rlgl.SetUniform(_fogRange, &fog, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.ActiveTextureSlot(0);
        _material = null;
        _texture = uint.MaxValue;
        _active = true;
    }

    public void Draw(in Raylib_cs.Mesh mesh, Matrix4x4 modelGl, Material material, Color tint, Raylib_cs.Texture2D? texture)
    {
        if (!ReferenceEquals(material, _material))
        {
            _material = material;
            var lit = material.Shader.Kind == ShaderKind.Lit ? 1 : 0;
            Rlgl.SetUniform(_lit, &lit, (int)ShaderUniformDataType.Int, 1);
            var gloss = material.Glossiness;
            Rlgl.SetUniform(_gloss, &gloss, (int)ShaderUniformDataType.Float, 1);
            var uv = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);
            Rlgl.SetUniform(_uvTransform, &uv, (int)ShaderUniformDataType.Vec4, 1);
        }

        var textureId = texture?.Id ?? Rlgl.GetTextureIdDefault();
        if (textureId != _texture)
        {
            _texture = textureId;
            Rlgl.EnableTexture(textureId);
        }

        var c = material.Color * tint;
        var color = new Vector4(c.r, c.g, c.b, c.a);
        Rlgl.SetUniform(_color, &color, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(modelGl));

        // The normal matrix is the inverse transpose of the model's; in row-vector form that is the plain inverse.
        Matrix4x4.Invert(modelGl, out var normal);
        Rlgl.SetUniformMatrix(_normal, normal);
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }

        Draws++;
    }

    public void End()
    {
        if (!_active)
        {
            return;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _active = false;
    }

    private int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
