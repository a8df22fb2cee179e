/*
 * Copies engine meshes into Raylib meshes and sends them to the GPU. Upload builds a fresh
 * GpuMesh, Reupload refills an existing one when SameShape allows it and otherwise releases and
 * uploads again, and Release frees the buffers. Both upload paths share Fill, which writes the
 * CPU-side arrays, and BoundsOf, which gives the box used for culling. A submesh with nothing to
 * draw is kept as a default entry with zero vertices, so submesh numbers stay aligned with the
 * source mesh.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>
/// Uploads a mesh as one Raylib mesh per submesh (raylib indexes with 16 bits; bigger meshes are unrolled).
/// A changed mesh of the same shape (meshes rebuilt every frame) refills its buffers in place.
/// </summary>
internal sealed unsafe class RaylibMeshUploader : IMeshUploader<GpuMesh>
{
    private const int PositionBuffer = 0;
    private const int UvBuffer = 1;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    public GpuMesh Upload(Mesh mesh)
    {
        var result = new Raylib_cs.Mesh[mesh.SubMeshCount];
        for (var s = 0; s < result.Length; s++)
        {
            result[s] = UploadSubmesh(mesh, mesh.IndexSpan(s));
        }

        // Counted once per GpuMesh, not per submesh; Release takes off one in the same way, so the
        // two must stay paired.
        GpuResources.MeshLoaded();
        return new GpuMesh(result, BoundsOf(mesh));
    }

    public void Release(GpuMesh handle)
    {
        foreach (var m in handle.Submeshes)
        {
            if (m.VertexCount > 0)
            {
                Raylib.UnloadMesh(m);
            }
        }

        GpuResources.MeshUnloaded();
    }

    public GpuMesh Reupload(Mesh mesh, GpuMesh previous)
    {
        if (!SameShape(mesh, previous))
        {
            Release(previous);
            return Upload(mesh);
        }

        for (var s = 0; s < previous.Submeshes.Length; s++)
        {
            var gpu = previous.Submeshes[s];
            // An empty submesh was never given arrays or buffers, so there is nothing to refill.
            if (gpu.VertexCount == 0)
            {
                continue;
            }

            var indices = mesh.IndexSpan(s);
            // The CPU arrays allocated at the first upload are still held by the Raylib mesh; they
            // are rewritten here and then copied over the existing GPU buffers.
            Fill(ref gpu, mesh, indices, unrolled: false);
            Raylib.UpdateMeshBuffer(gpu, PositionBuffer, gpu.Vertices, gpu.VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, UvBuffer, gpu.TexCoords, gpu.VertexCount * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(gpu, NormalBuffer, gpu.Normals, gpu.VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, ColorBuffer, gpu.Colors, gpu.VertexCount * 4, 0);
            Raylib.UpdateMeshBuffer(gpu, IndexBuffer, gpu.Indices, indices.Length * sizeof(ushort), 0);
        }

        previous.LocalBounds = BoundsOf(mesh);
        return previous;
    }

    private static bool SameShape(Mesh mesh, GpuMesh previous)
    {
        // A mesh above 65535 vertices is stored unrolled, without an index buffer, so it takes the
        // full upload path every time it changes.
        if (mesh.VertexCount > ushort.MaxValue || previous.Submeshes.Length != mesh.SubMeshCount)
        {
            return false;
        }

        for (var s = 0; s < previous.Submeshes.Length; s++)
        {
            var gpu = previous.Submeshes[s];
            var indices = mesh.IndexSpan(s).Length;
            var empty = mesh.VertexCount == 0 || indices == 0;
            // Both must be empty, or both filled with equal vertex and index counts. The null
            // check catches a mesh that was unrolled before and has since become small enough to
            // index.
            if (empty != (gpu.VertexCount == 0) || (!empty && (gpu.VertexCount != mesh.VertexCount || gpu.TriangleCount * 3 != indices || gpu.Indices == null)))
            {
                return false;
            }
        }

        return true;
    }

    private static Raylib_cs.Mesh UploadSubmesh(Mesh mesh, ReadOnlySpan<int> indices)
    {
        // Unrolling gives every index its own vertex: 70000 vertices with 90000 indices become
        // 90000 vertices and no index buffer.
        var unrolled = mesh.VertexCount > ushort.MaxValue;
        var vertexCount = unrolled ? indices.Length : mesh.VertexCount;
        if (vertexCount == 0 || indices.Length == 0)
        {
            return default;
        }

        var gpu = new Raylib_cs.Mesh(vertexCount, indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocTexCoords();
        gpu.AllocNormals();
        gpu.AllocColors();
        if (!unrolled)
        {
            gpu.AllocIndices();
        }

        Fill(ref gpu, mesh, indices, unrolled);
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static void Fill(ref Raylib_cs.Mesh gpu, Mesh mesh, ReadOnlySpan<int> indices, bool unrolled)
    {
        var positions = gpu.VerticesAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var normals = gpu.NormalsAs<Vector3>();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var uv = mesh.UvSpan;
        var c = mesh.ColorSpan;
        for (var i = 0; i < gpu.VertexCount; i++)
        {
            // Unrolled, slot i takes the vertex that index i names; otherwise vertices are copied
            // in their own order.
            var source = unrolled ? indices[i] : i;
            positions[i] = v[source];
            // Meshes may lack UVs, normals or colours, or have too few; the gaps get zero,
            // straight up and white.
            uvs[i] = source < uv.Length ? uv[source] : Vector2.Zero;
            normals[i] = source < n.Length ? n[source] : Vector3.UnitY;
            colors[i] = source < c.Length ? RaylibColors.From(c[source]) : new Raylib_cs.Color(255, 255, 255, 255);
        }

        if (!unrolled)
        {
            var gpuIndices = gpu.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
            {
                // The cast loses nothing for valid indices, as at most 65535 vertices means the
                // highest index is 65534.
                gpuIndices[i] = (ushort)indices[i];
            }
        }
    }

    private static Bounds BoundsOf(Mesh mesh)
    {
        var vertices = mesh.VertexSpan;
        // Without vertices there is no first point to start from, so the default box is returned.
        if (vertices.Length == 0)
        {
            return default;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var p in vertices)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return Bounds.FromMinMax(min, max);
    }
}
