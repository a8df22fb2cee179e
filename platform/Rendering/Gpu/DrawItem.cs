namespace Platform.Rendering.Gpu;

/// <summary>
/// One thing to draw this frame; <see cref="Mesh"/> is set for uploaded mesh renderers only, <see cref="Drawn"/>
/// where a far stand-in is drawn in place of the renderer's mesh.
/// </summary>
internal readonly record struct DrawItem(Renderer Renderer, GpuMesh? Mesh, int Submesh, Material Material, float Distance, Mesh? Drawn = null);
