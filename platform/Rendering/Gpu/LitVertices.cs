using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering.Gpu;

/// <summary>
/// One submesh lit on the CPU and unrolled into triangles, ready for the vertex stream: positions already in
/// OpenGL's right-handed space, UVs with the material's tiling, colours with light and fog applied.
/// </summary>
internal sealed class LitVertices
{
    private Vector3[] _worldPositions = [];
    private Raylib_cs.Color[] _vertexColors = [];

    public Vector3[] Positions { get; private set; } = [];

    public Vector2[] Uvs { get; private set; } = [];

    public Raylib_cs.Color[] Colors { get; private set; } = [];

    /// <summary>Unrolled vertices in use (three per triangle).</summary>
    public int Count { get; private set; }

    /// <summary>The lowest vertex alpha (0..255); at 2 or above an untextured draw can never fall under the discard cut-off.</summary>
    public byte MinAlpha { get; private set; }

    public LitVertexKey Key { get; private set; }

    /// <summary>How often the vertices were built (a seam for tests of the cache).</summary>
    public int Builds { get; private set; }

    public void Build(in LitVertexKey key, Color tint)
    {
        var mesh = key.Mesh;
        var model = key.Model;
        var lighting = key.Lighting;
        var count = mesh.VertexCount;
        if (_worldPositions.Length < count)
        {
            _worldPositions = new Vector3[count];
            _vertexColors = new Raylib_cs.Color[count];
        }

        var vertices = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var colors = mesh.ColorSpan;
        var baseColor = key.Color * tint;
        for (var i = 0; i < count; i++)
        {
            var p = Vector3.Transform(vertices[i], model);
            _worldPositions[i] = p;
            var c = i < colors.Length ? colors[i] * baseColor : baseColor;
            if (key.Lit)
            {
                var n = i < normals.Length ? Vector3.TransformNormal(normals[i], model) : Vector3.UnitY;
                c = lighting.Shade(p, n, c, key.Glossiness);
            }
            else
            {
                c = lighting.Fog(p, c);
            }

            _vertexColors[i] = RaylibColors.From(c);
        }

        var indices = mesh.IndexSpan(key.Submesh);
        if (Positions.Length < indices.Length)
        {
            Positions = new Vector3[indices.Length];
            Uvs = new Vector2[indices.Length];
            Colors = new Raylib_cs.Color[indices.Length];
        }

        var uvs = mesh.UvSpan;
        byte minAlpha = 255;
        for (var i = 0; i < indices.Length; i++)
        {
            var index = indices[i];
            var p = _worldPositions[index];
            Positions[i] = new Vector3(p.X, p.Y, -p.Z);
            Uvs[i] = index < uvs.Length ? uvs[index] * key.UvScale + key.UvOffset : Vector2.Zero;
            var color = _vertexColors[index];
            Colors[i] = color;
            minAlpha = Math.Min(minAlpha, color.A);
        }

        Count = indices.Length;
        MinAlpha = minAlpha;
        Key = key;
        Builds++;
    }
}
