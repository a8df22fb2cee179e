using System.Numerics;

namespace Platform.Rendering.Gpu;

/// <summary>Uploads a mesh as one Raylib mesh per submesh (raylib indexes with 16 bits; bigger meshes are unrolled).</summary>
internal sealed unsafe class RaylibMeshUploader : IMeshUploader<Raylib_cs.Mesh[]>
{
    public Raylib_cs.Mesh[] Upload(Mesh mesh)
    {
        var result = new Raylib_cs.Mesh[mesh.SubMeshCount];
        for (var s = 0; s < result.Length; s++)
        {
            result[s] = UploadSubmesh(mesh, mesh.IndexSpan(s));
        }

        return result;
    }

    public void Release(Raylib_cs.Mesh[] handle)
    {
        foreach (var m in handle)
        {
            if (m.VertexCount > 0)
            {
                Raylib_cs.Raylib.UnloadMesh(m);
            }
        }
    }

    private static Raylib_cs.Mesh UploadSubmesh(Mesh mesh, ReadOnlySpan<int> indices)
    {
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
        var positions = gpu.VerticesAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var normals = gpu.NormalsAs<Vector3>();
        var colors = gpu.ColorsAs<Raylib_cs.Color>();
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var uv = mesh.UvSpan;
        var c = mesh.ColorSpan;
        for (var i = 0; i < vertexCount; i++)
        {
            var source = unrolled ? indices[i] : i;
            positions[i] = v[source];
            uvs[i] = source < uv.Length ? uv[source] : Vector2.Zero;
            normals[i] = source < n.Length ? n[source] : Vector3.UnitY;
            colors[i] = source < c.Length ? RaylibColors.From(c[source]) : new Raylib_cs.Color(255, 255, 255, 255);
        }

        if (!unrolled)
        {
            gpu.AllocIndices();
            var gpuIndices = gpu.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
            {
                gpuIndices[i] = (ushort)indices[i];
            }
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
