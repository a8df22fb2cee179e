/*
 * Builds simple meshes by filling parallel per-vertex lists (position, normal, uv, sometimes
 * colour) and an index list, then handing them to a new Mesh. An entry at one position in each
 * list describes the same vertex, so whatever adds a vertex must add to each list the method
 * keeps. Nothing is shared between calls except through the code: Caps calls Cylinder and slices
 * its result, so it depends on the order in which Cylinder lays out vertices and indices. Combine
 * takes finished meshes instead and bakes their transforms and tints into one.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Procedural meshes built on the CPU, centred on the origin, unit sized, with normals and uv; triangles
/// wind clockwise seen from outside (the left-handed convention). Each call returns a new mesh.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>A 1×1 quad in the xy plane facing −z (towards a camera looking along +z).</summary>
    public static Mesh Quad()
    {
        var mesh = new Mesh("Quad");
        // Corners run bottom left, top left, top right, bottom right as seen from −z; the uvs
        // below follow the same order.
        mesh.SetVertices([new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)]);
        mesh.SetUVs(0, [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        mesh.SetIndices([0, 1, 2, 3], MeshTopology.Quads, 0);
        return mesh;
    }

    /// <summary>A 1×1×1 cube with flat faces.</summary>
    public static Mesh Cube()
    {
        // Six faces of four vertices each: corners are not shared between faces, because each face
        // needs its own normal to look flat.
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var indices = new List<int>(24);
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The up vector must not be parallel to the normal, or the cross product below is zero
            // and the face collapses to a line. The ±Y faces therefore use Z as up.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, n); // left-handed: right of a face seen from outside
            var start = vertices.Count;
            // All three vectors are unit length and perpendicular, so each sum is a corner of a
            // cube of side 2 and the half brings it to ±0.5. For n = +X, right is (0, 0, −1) and
            // this corner is (0.5, −0.5, 0.5).
            vertices.Add((n - right - up) * 0.5f);
            vertices.Add((n - right + up) * 0.5f);
            vertices.Add((n + right + up) * 0.5f);
            vertices.Add((n + right - up) * 0.5f);
            uvs.AddRange([new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
            normals.AddRange([n, n, n, n]);
            indices.AddRange([start, start + 1, start + 2, start + 3]);
        }

        var mesh = new Mesh("Cube");
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUVs(0, uvs);
        mesh.SetIndices(indices, MeshTopology.Quads, 0);
        return mesh;
    }

    /// <summary>A sphere of diameter 1 from latitude rings and longitude segments.</summary>
    public static Mesh Sphere(int rings = 16, int segments = 24)
    {
        // Fewer than two rings would leave only the poles, and fewer than three segments would
        // enclose no volume.
        rings = Math.Max(rings, 2);
        segments = Math.Max(segments, 3);
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var v = r / (float)rings;
            var theta = v * MathF.PI;
            // One vertex more than there are segments: the last lies where the first does but
            // carries u = 1 instead of 0, so the texture does not run backwards across the seam.
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var phi = u * MathF.PI * 2f;
                vertices.Add(new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * 0.5f);
                // Ring 0 is the top pole, so v is flipped to put the texture's top there. With 16
                // rings, ring 8 is the equator with v = 0.5.
                uvs.Add(new Vector2(u, 1f - v));
            }
        }

        var indices = new List<int>();
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // a is on the upper ring and b straight below it, one stride further on. In the
                // first and last ring two corners meet at the pole, so those quads are really
                // triangles.
                var a = r * stride + s;
                var b = a + stride;
                indices.AddRange([a, a + 1, b + 1, b]);
            }
        }

        var mesh = new Mesh("Sphere");
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        // The sphere is centred on the origin, so the direction to a vertex is also its normal.
        mesh.SetNormals(vertices.Select(p => Vector3.Normalize(p)).ToArray());
        mesh.SetIndices(indices, MeshTopology.Quads, 0);
        return mesh;
    }

    /// <summary>A closed cylinder of diameter 1 and height 1 along y.</summary>
    public static Mesh Cylinder(int segments = 16)
    {
        segments = Math.Max(segments, 3);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        // Vertices go in pairs, bottom at even and top at odd indices, with an extra pair closing
        // the uv seam.
        for (var s = 0; s <= segments; s++)
        {
            var phi = s / (float)segments * MathF.PI * 2f;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            vertices.Add(n * 0.5f + new Vector3(0f, -0.5f, 0f));
            vertices.Add(n * 0.5f + new Vector3(0f, 0.5f, 0f));
            normals.Add(n);
            normals.Add(n);
            uvs.Add(new Vector2(s / (float)segments, 0f));
            uvs.Add(new Vector2(s / (float)segments, 1f));
        }

        for (var s = 0; s < segments; s++)
        {
            var a = s * 2;
            indices.AddRange([a, a + 2, a + 3, a, a + 3, a + 1]);
        }

        // The caps must come after the side, since Caps cuts the side off the front of both lists.
        AddCap(0.5f, Vector3.UnitY);
        AddCap(-0.5f, -Vector3.UnitY);
        var mesh = new Mesh("Cylinder");
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(indices, 0);
        return mesh;

        void AddCap(float y, Vector3 normal)
        {
            // The rim is added again rather than shared with the side, because its normal here
            // points along y.
            var center = vertices.Count;
            vertices.Add(new Vector3(0f, y, 0f));
            normals.Add(normal);
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var phi = s / (float)segments * MathF.PI * 2f;
                vertices.Add(new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f));
                normals.Add(normal);
                uvs.Add(new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f));
            }

            for (var s = 0; s < segments; s++)
            {
                var a = center + 1 + s;
                // Seen from above and from below the rim runs in opposite directions, so the order
                // is swapped to keep both caps facing outwards.
                if (y > 0f)
                {
                    indices.AddRange([center, a + 1, a]);
                }
                else
                {
                    indices.AddRange([center, a, a + 1]);
                }
            }
        }
    }

    /// <summary>
    /// The two caps of <see cref="Cylinder"/> without its side: discs of diameter 1 at y = ±0.5 facing out, for
    /// stand-ins whose side is hidden (a face set into a thicker rim).
    /// </summary>
    public static Mesh Caps(int segments = 16)
    {
        // Clamped here as well as in Cylinder, because the offsets below are computed from this
        // value. With 1 passed on unclamped, side would be 4 while Cylinder had made 8 side
        // vertices.
        segments = Math.Max(segments, 3);
        var cylinder = Cylinder(segments);

        // The cylinder lists its side first: two vertices and six indices a segment.
        var side = (segments + 1) * 2;
        var mesh = new Mesh("Caps");
        mesh.SetVertices(cylinder.Vertices[side..]);
        mesh.SetNormals(cylinder.Normals[side..]);
        mesh.SetUVs(0, cylinder.Uv[side..]);
        // Indices move down by the vertices dropped. At 16 segments side is 34 and 96 indices are
        // skipped, so the first cap's centre goes from 34 to 0.
        mesh.SetTriangles([.. cylinder.GetTriangles(0)[(segments * 6)..].Select(i => i - side)], 0);
        return mesh;
    }

    /// <summary>A flat strip on the xz plane, facing +y: <paramref name="width"/> across x, <paramref name="length"/> along +z from 0.</summary>
    public static Mesh Strip(float width, float length, int segments, float uvRepeatPerUnit = 1f, Color? color = null)
    {
        // At least one segment, which also keeps the division below from being by zero.
        segments = Math.Max(segments, 1);
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (var i = 0; i <= segments; i++)
        {
            var z = length * i / segments;
            vertices.Add(new Vector3(-width * 0.5f, 0f, z));
            vertices.Add(new Vector3(width * 0.5f, 0f, z));
            // v follows the distance along z, not the segment number, so changing the segment
            // count leaves the texture's scale alone.
            uvs.Add(new Vector2(0f, z * uvRepeatPerUnit));
            uvs.Add(new Vector2(1f, z * uvRepeatPerUnit));
        }

        for (var i = 0; i < segments; i++)
        {
            var a = i * 2;
            indices.AddRange([a, a + 2, a + 3, a + 1]);
        }

        var mesh = new Mesh("Strip");
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        if (color is { } c)
        {
            mesh.SetColors(Enumerable.Repeat(c, vertices.Count).ToArray());
        }

        mesh.SetIndices(indices, MeshTopology.Quads, 0);
        // No normals are listed above; they are worked out from the mesh, so this comes after the
        // vertices and indices are set.
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>One mesh holding several meshes placed by matrices, for static geometry drawn in one call.</summary>
    public static Mesh Combine(IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform, Color Color)> parts, string name = "Combined")
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        foreach (var (mesh, transform, color) in parts)
        {
            var start = vertices.Count;
            var n = mesh.NormalSpan;
            var uv = mesh.UvSpan;
            var c = mesh.ColorSpan;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                vertices.Add(Vector3.Transform(mesh.VertexSpan[i], transform));
                // TransformNormal ignores translation, and normalizing undoes any change of length
                // from scaling. A vertex without a normal gets +Y, which keeps the lists equally
                // long.
                normals.Add(i < n.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], transform)) : Vector3.UnitY);
                uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
                // The part's colour tints existing vertex colours, or stands alone where the mesh
                // has none.
                colors.Add(i < c.Length ? c[i] * color : color);
            }

            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                foreach (var index in mesh.IndexSpan(s))
                {
                    // Indices count from their own mesh's first vertex, so they shift by those
                    // already added: after a part of 4 vertices, index 2 becomes 6. The submeshes
                    // of each part merge into one.
                    indices.Add(start + index);
                }
            }
        }

        var combined = new Mesh(name);
        combined.SetVertices(vertices);
        combined.SetNormals(normals);
        combined.SetUVs(0, uvs);
        combined.SetColors(colors);
        combined.SetTriangles(indices, 0);
        return combined;
    }
}
