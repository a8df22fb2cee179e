namespace Platform.Rendering;

/// <summary>
/// Live GPU objects made by the window's renderer, UI and text (meshes, textures including font atlases,
/// render textures of world-space canvases), counted where they are loaded and unloaded; all stay 0 without
/// a window. A copy goes when its mesh or texture is no longer referenced and the renderer next sweeps
/// (every <see cref="SweepIntervalFrames"/> frames), so a run that keeps making and dropping them stays flat.
/// </summary>
public static class GpuResources
{
    public const int SweepIntervalFrames = 30;

    private static int _meshes;
    private static int _textures;
    private static int _renderTextures;

    public static int MeshCount => _meshes;

    public static int TextureCount => _textures;

    public static int RenderTextureCount => _renderTextures;

    public static GpuResourceCounts Snapshot() => new(_meshes, _textures, _renderTextures);

    // GPU objects are made and dropped on the main thread only, so plain counters do.
    internal static void MeshLoaded() => _meshes++;

    internal static void MeshUnloaded() => _meshes--;

    internal static void TextureLoaded() => _textures++;

    internal static void TextureUnloaded() => _textures--;

    internal static void RenderTextureLoaded() => _renderTextures++;

    internal static void RenderTextureUnloaded() => _renderTextures--;
}
