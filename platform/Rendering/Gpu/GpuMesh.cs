namespace Platform.Rendering.Gpu;

/// <summary>A mesh on the GPU: one Raylib mesh per submesh and the box around all vertices (for culling).</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh[] submeshes, Bounds localBounds)
{
    public Raylib_cs.Mesh[] Submeshes { get; } = submeshes;

    public Bounds LocalBounds { get; set; } = localBounds;
}
