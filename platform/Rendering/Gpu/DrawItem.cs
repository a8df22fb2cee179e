namespace Platform.Rendering.Gpu;

internal readonly record struct DrawItem(Renderer Renderer, Mesh? Mesh, int Submesh, Material Material, float Distance);
