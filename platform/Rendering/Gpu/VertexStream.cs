using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>
/// The renderer's own triangle batch for CPU-lit meshes: vertices are written into pinned arrays and sent in
/// one upload per flush, instead of three native calls per vertex through Raylib's immediate mode. A flush
/// first draws whatever Raylib's own batch holds, so the order of drawing is kept.
/// </summary>
internal sealed unsafe class VertexStream : IDisposable
{
    private const int RlFloat = 0x1406;
    private const int RlUnsignedByte = 0x1401;

    private readonly Vector3[] _positions;
    private readonly Vector2[] _uvs;
    private readonly Raylib_cs.Color[] _colors;
    private readonly Raylib_cs.Shader _shader;
    private readonly Raylib_cs.Shader _plainShader;
    private readonly uint _vao;
    private readonly uint _positionBuffer;
    private readonly uint _uvBuffer;
    private readonly uint _colorBuffer;
    private int _count;
    private uint _texture;
    private bool _plain;

    /// <param name="shader">The program for textured vertices.</param>
    /// <param name="plainShader">The program for untextured ones; it shares the vertex stage (and so the attribute slots).</param>
    public VertexStream(Raylib_cs.Shader shader, Raylib_cs.Shader plainShader, int capacity = 3 * 16384)
    {
        _shader = shader;
        _plainShader = plainShader;
        _positions = GC.AllocateUninitializedArray<Vector3>(capacity, pinned: true);
        _uvs = GC.AllocateUninitializedArray<Vector2>(capacity, pinned: true);
        _colors = GC.AllocateUninitializedArray<Raylib_cs.Color>(capacity, pinned: true);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _positionBuffer = Buffer(capacity * sizeof(Vector3), ShaderLocationIndex.VertexPosition, 3, RlFloat, false);
        _uvBuffer = Buffer(capacity * sizeof(Vector2), ShaderLocationIndex.VertexTexcoord01, 2, RlFloat, false);
        _colorBuffer = Buffer(capacity * sizeof(Raylib_cs.Color), ShaderLocationIndex.VertexColor, 4, RlUnsignedByte, true);
        Rlgl.DisableVertexArray();
    }

    public int Capacity => _positions.Length;

    /// <summary>Draw calls made by flushes since the counter was last reset.</summary>
    public int Flushes { get; set; }

    /// <summary>
    /// Makes room for <paramref name="vertices"/> more vertices on <paramref name="texture"/> (or, when
    /// <paramref name="plain"/>, with the untextured program); returns the first free slot.
    /// </summary>
    public int Reserve(int vertices, uint texture, bool plain = false)
    {
        if (vertices > Capacity)
        {
            throw new ArgumentOutOfRangeException(nameof(vertices), vertices, $"A stream of {Capacity} vertices cannot take {vertices} at once.");
        }

        if (texture != _texture || plain != _plain || _count + vertices > Capacity)
        {
            Flush();
            _texture = texture;
            _plain = plain;
        }

        var first = _count;
        _count += vertices;
        return first;
    }

    public Span<Vector3> Positions => _positions;

    public Span<Vector2> Uvs => _uvs;

    public Span<Raylib_cs.Color> Colors => _colors;

    /// <summary>Draws what is queued with the current model-view and projection (after Raylib's own pending batch).</summary>
    public void Flush()
    {
        if (_count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var shader = _plain ? _plainShader : _shader;
        Rlgl.EnableShader(shader.Id);

        // Numerics holds Raylib matrices as written mathematically (column vectors): clip = P · MV · v.
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = _positions)
        fixed (Vector2* t = _uvs)
        fixed (Raylib_cs.Color* c = _colors)
        {
            Rlgl.UpdateVertexBuffer(_positionBuffer, p, _count * sizeof(Vector3), 0);
            Rlgl.UpdateVertexBuffer(_uvBuffer, t, _count * sizeof(Vector2), 0);
            Rlgl.UpdateVertexBuffer(_colorBuffer, c, _count * sizeof(Raylib_cs.Color), 0);
        }

        Rlgl.DrawVertexArray(0, _count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _count = 0;
        Flushes++;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_positionBuffer);
        Rlgl.UnloadVertexBuffer(_uvBuffer);
        Rlgl.UnloadVertexBuffer(_colorBuffer);
        Rlgl.UnloadVertexArray(_vao);
    }

    private uint Buffer(int bytes, ShaderLocationIndex attribute, int components, int type, bool normalized)
    {
        var id = Rlgl.LoadVertexBuffer(null, bytes, true);
        var location = (uint)_shader.Locs[(int)attribute];
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }
}
