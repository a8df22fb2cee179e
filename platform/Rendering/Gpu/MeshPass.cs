using System.Numerics;
using Platform.Mathematics;
using Raylib_cs;
using Color = Platform.Mathematics.Color;
using RlShader = Raylib_cs.Shader;

namespace Platform.Rendering.Gpu;

/// <summary>
/// Draws uploaded meshes with the lit mesh program straight through rlgl, instanced: consecutive draws of the
/// same mesh with the same material, tint and texture become one call, their matrices sent in one upload.
/// The program, view and light are set once per pass. Matrices given here are in the row-vector form of
/// System.Numerics, in GL space. Queued draws go out at <see cref="Flush"/> (or <see cref="End"/>).
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private const int RlFloat = 0x1406;
    private const uint ModelAttribute = 8;
    private const uint NormalAttribute = 12;
    private const int InstanceBytes = 2 * 64;

    private readonly RlShader _shader;
    private readonly int _viewProjection, _color, _lit, _gloss, _selfLit, _uvTransform;
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _highlightDir;
    private readonly List<Run> _runs = new(64);
    private Matrix4x4[] _instances;
    private uint _instanceBuffer;
    private int _bufferCapacity;
    private int _count;
    private int _flushed;
    private int _bufferCursor;
    private Material? _material;
    private uint _texture;
    private bool _active;

    public MeshPass(RlShader shader, int initialInstances = 1024)
    {
        _shader = shader;
        _viewProjection = Location("matViewProjection");
        _color = Location("colDiffuse");
        _lit = Location("lit");
        _gloss = Location("gloss");
        _selfLit = Location("selfLit");
        _uvTransform = Location("uvTransform");
        _lightDir = Location("lightDir");
        _lightColor = Location("lightColor");
        _ambient = Location("ambient");
        _viewPos = Location("viewPos");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _highlightDir = Location("highlightDir");
        _instances = GC.AllocateUninitializedArray<Matrix4x4>(initialInstances * 2, pinned: true);
        AllocateBuffer(initialInstances);
    }

    /// <summary>Draw calls made since the counter was last reset.</summary>
    public int Draws { get; set; }

    /// <summary>
    /// Starts drawing meshes (after Raylib's own pending batch); <paramref name="viewProjection"/> is clip = world × it,
    /// <paramref name="highlightGl"/> the direction towards the light of glossy surfaces' sharp highlight (GL space).
    /// </summary>
    public void Begin(Matrix4x4 viewProjection, RenderEnvironment env, Vector3 cameraGl, Vector3 highlightGl)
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
        SetVec3(_highlightDir, highlightGl);
        SetVec3(_fogColor, Rgb(env.FogColor));
        var fog = FogRange(env);
        Rlgl.SetUniform(_fogRange, &fog, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.ActiveTextureSlot(0);
        _material = null;
        _texture = uint.MaxValue;
        _active = true;
    }

    /// <summary>The fog uniform's start and end distances; fog switched off starts beyond any view.</summary>
    internal static Vector2 FogRange(RenderEnvironment env) => env.Fog ? new Vector2(env.FogStart, env.FogEnd) : new Vector2(1e9f, 2e9f);

    /// <summary>Queues one mesh draw; it joins the previous one's call when mesh, material, tint and texture agree.</summary>
    public void Draw(in Raylib_cs.Mesh mesh, Matrix4x4 modelGl, Material material, Color tint, Raylib_cs.Texture2D? texture)
    {
        if (_count * 2 == _instances.Length)
        {
            var grown = GC.AllocateUninitializedArray<Matrix4x4>(_instances.Length * 2, pinned: true);
            _instances.AsSpan(0, _count * 2).CopyTo(grown);
            _instances = grown;
        }

        // GL reads each stored row as a column: the row-vector model goes in as it is, and the normal matrix
        // (the inverse transpose of the column-vector model, which is the plain inverse of the row-vector one) transposed.
        Matrix4x4.Invert(modelGl, out var normal);
        _instances[_count * 2] = modelGl;
        _instances[_count * 2 + 1] = Matrix4x4.Transpose(normal);
        var textureId = texture?.Id ?? Rlgl.GetTextureIdDefault();
        var last = _runs.Count - 1;
        if (last >= 0 && _runs[last].First + _runs[last].Count == _count && _runs[last].Joins(mesh, material, tint, textureId))
        {
            var run = _runs[last];
            run.Count++;
            _runs[last] = run;
        }
        else
        {
            _runs.Add(new Run(mesh, material, tint, textureId, _count, 1));
        }

        _count++;
    }

    /// <summary>Sends and draws what is queued.</summary>
    public void Flush()
    {
        if (_runs.Count == 0)
        {
            return;
        }

        var pending = _count - _flushed;
        if (pending > _bufferCapacity)
        {
            AllocateBuffer(Math.Max(pending, _bufferCapacity * 2));
        }

        // New instances go after those sent earlier this frame, so draws still queued on the GPU keep their data.
        if (_bufferCursor + pending > _bufferCapacity)
        {
            _bufferCursor = 0;
        }

        fixed (Matrix4x4* data = &_instances[_flushed * 2])
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, data, pending * InstanceBytes, _bufferCursor * InstanceBytes);
        }

        var shift = _bufferCursor - _flushed;
        foreach (var run in _runs)
        {
            DrawRun(run, run.First + shift);
        }

        _bufferCursor += pending;
        _runs.Clear();
        _flushed = _count;
    }

    public void End()
    {
        if (!_active)
        {
            return;
        }

        Flush();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _active = false;
    }

    /// <summary>Forgets this frame's instances (the next frame starts at the front of the buffer).</summary>
    public void EndFrame()
    {
        _count = 0;
        _flushed = 0;
        _bufferCursor = 0;
    }

    public void Dispose()
    {
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
            _instanceBuffer = 0;
        }
    }

    private void DrawRun(in Run run, int firstInBuffer)
    {
        var material = run.Material;
        if (!ReferenceEquals(material, _material))
        {
            _material = material;
            var lit = material.Shader.Kind == ShaderKind.Lit ? 1 : 0;
            Rlgl.SetUniform(_lit, &lit, (int)ShaderUniformDataType.Int, 1);
            var gloss = material.Glossiness;
            Rlgl.SetUniform(_gloss, &gloss, (int)ShaderUniformDataType.Float, 1);
            var selfLit = Math.Clamp(material.SelfLit, 0f, 1f);
            Rlgl.SetUniform(_selfLit, &selfLit, (int)ShaderUniformDataType.Float, 1);
            var uv = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);
            Rlgl.SetUniform(_uvTransform, &uv, (int)ShaderUniformDataType.Vec4, 1);
        }

        if (run.Texture != _texture)
        {
            _texture = run.Texture;
            Rlgl.EnableTexture(run.Texture);
        }

        var c = material.Color * run.Tint;
        var color = new Vector4(c.r, c.g, c.b, c.a);
        Rlgl.SetUniform(_color, &color, (int)ShaderUniformDataType.Vec4, 1);

        var mesh = run.Mesh;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        var offset = firstInBuffer * InstanceBytes;
        for (uint column = 0; column < 4; column++)
        {
            Attribute(ModelAttribute + column, offset + (int)column * 16);
            Attribute(NormalAttribute + column, offset + 64 + (int)column * 16);
        }

        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, run.Count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, run.Count);
        }

        Draws++;
    }

    private static void Attribute(uint index, int offset)
    {
        Rlgl.SetVertexAttribute(index, 4, RlFloat, false, InstanceBytes, offset);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    private void AllocateBuffer(int instances)
    {
        Dispose();
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, instances * InstanceBytes, true);
        _bufferCapacity = instances;
        _bufferCursor = 0;
    }

    private int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private struct Run(Raylib_cs.Mesh mesh, Material material, Color tint, uint texture, int first, int count)
    {
        public readonly Raylib_cs.Mesh Mesh = mesh;
        public readonly Material Material = material;
        public readonly Color Tint = tint;
        public readonly uint Texture = texture;
        public readonly int First = first;
        public int Count = count;

        public readonly bool Joins(in Raylib_cs.Mesh mesh, Material material, Color tint, uint texture) =>
            mesh.VaoId == Mesh.VaoId && ReferenceEquals(material, Material) && tint == Tint && texture == Texture;
    }
}
