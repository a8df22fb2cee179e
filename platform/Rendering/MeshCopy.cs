/*
 * Builds an independent copy of a mesh through its setters, with vertices and submesh count before
 * the triangles because SetTriangles checks against both.
 */
namespace Platform.Rendering;

internal static class MeshCopy
{
    public static Mesh Of(Mesh source)
    {
        var copy = new Mesh(source.Name + " (Instance)");
        copy.SetVertices(source.VertexSpan.ToArray());
        copy.SetNormals(source.NormalSpan.ToArray());
        copy.SetUVs(0, source.UvSpan.ToArray());
        copy.SetColors(source.ColorSpan.ToArray());
        copy.SubMeshCount = source.SubMeshCount;
        for (var i = 0; i < source.SubMeshCount; i++)
        {
            copy.SetTriangles(source.IndexSpan(i).ToArray(), i);
        }

        // Goes last, since each SetTriangles call recomputes the bounds.
        copy.Bounds = source.Bounds;
        return copy;
    }
}
