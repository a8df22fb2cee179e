namespace Platform.Rendering;

/// <summary>Live GPU objects at one moment (see <see cref="GpuResources.Snapshot"/>).</summary>
public readonly record struct GpuResourceCounts(int Meshes, int Textures, int RenderTextures);
