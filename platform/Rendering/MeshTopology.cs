namespace Platform.Rendering;

/// <summary>How a submesh's indices are read: three per triangle, or four per quad (split into two triangles).</summary>
public enum MeshTopology
{
    Triangles,
    Quads,
}
