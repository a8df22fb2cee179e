using System.Numerics;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>Meshes of the templates that the primitives do not give.</summary>
internal static class TemplateMeshes
{
    /// <summary>
    /// A ramp: its top rises from the road at z = 0 to <paramref name="height"/> at z = <paramref name="length"/>,
    /// <paramref name="width"/> across; uv runs 0..1 across and along the top.
    /// </summary>
    public static Mesh Ramp(float width, float length, float height)
    {
        var x = width * 0.5f;
        Vector3[] vertices =
        [
            // top
            new(-x, 0f, 0f), new(-x, height, length), new(x, height, length), new(x, 0f, 0f),
            // back (facing +z)
            new(x, 0f, length), new(x, height, length), new(-x, height, length), new(-x, 0f, length),
            // left and right sides
            new(-x, 0f, length), new(-x, height, length), new(-x, 0f, 0f),
            new(x, 0f, 0f), new(x, height, length), new(x, 0f, length),
        ];
        Vector2[] uvs =
        [
            new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f),
            new(0f, 0f), new(0f, 0.05f), new(1f, 0.05f), new(1f, 0f),
            new(0f, 0f), new(0f, 0.05f), new(0f, 0f),
            new(1f, 0f), new(1f, 0.05f), new(1f, 0f),
        ];
        var mesh = new Mesh("Ramp");
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 8, 9, 10, 11, 12, 13], 0);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A flat disc in the xz plane facing +y, radius 0.5, uv mapped radially (0.5, 0.5 at the centre).</summary>
    public static Mesh FlatDisc(int segments = 24)
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        var uvs = new List<Vector2> { new(0.5f, 0.5f) };
        var indices = new List<int>();
        for (var s = 0; s <= segments; s++)
        {
            var phi = s / (float)segments * MathF.PI * 2f;
            vertices.Add(new Vector3(MathF.Cos(phi) * 0.5f, 0f, MathF.Sin(phi) * 0.5f));
            uvs.Add(new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f));
        }

        for (var s = 0; s < segments; s++)
        {
            indices.AddRange([0, s + 2, s + 1]);
        }

        var mesh = new Mesh("Disc");
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(indices, 0);
        mesh.RecalculateNormals();
        return mesh;
    }
}
