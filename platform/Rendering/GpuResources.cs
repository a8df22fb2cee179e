namespace Platform.Rendering;

/// <summary>
/// Live GPU copies held by the window's renderer and UI (meshes and textures); both stay 0 without a window.
/// A copy goes when its mesh or texture is no longer referenced and the renderer next sweeps (every
/// <see cref="SweepIntervalFrames"/> frames), so a run that keeps making and dropping them stays flat.
/// </summary>
public static class GpuResources
{
    public const int SweepIntervalFrames = 30;

    public static int MeshCount => Gpu.RaylibMeshUploader.Live;

    public static int TextureCount => Gpu.TextureCache.Live;
}
