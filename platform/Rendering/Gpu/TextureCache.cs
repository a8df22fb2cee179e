using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>
/// GPU copies of CPU textures, uploaded on first draw and again after <see cref="Texture2D.Apply"/>. Textures
/// are held weakly: the copy of one no longer referenced elsewhere is released by the next sweep (run by
/// the owner, and after every few uploads so a cache whose owner never sweeps stays bounded too).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int UploadsPerSweep = 8;

    private readonly WeakGpuCopies<Texture2D, Raylib_cs.Texture2D> _copies = new(Unload);
    private int _uploadsSinceSweep;

    public int Count => _copies.Count;

    public Raylib_cs.Texture2D Get(Texture2D texture)
    {
        if (_copies.TryGet(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Gpu;
            }

            if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                fixed (byte* pixels = texture.RawPixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }

                entry.Version = texture.Version;
                return entry.Gpu;
            }

            Unload(entry.Gpu);
            entry.Gpu = Load(texture);
            entry.Version = texture.Version;
            return entry.Gpu;
        }

        if (++_uploadsSinceSweep >= UploadsPerSweep)
        {
            Sweep();
        }

        return _copies.Add(texture, Load(texture), texture.Version).Gpu;
    }

    /// <summary>Releases the copies of textures that were garbage-collected; returns how many.</summary>
    public int Sweep()
    {
        _uploadsSinceSweep = 0;
        return _copies.Sweep();
    }

    public void Dispose() => _copies.Clear();

    private static Raylib_cs.Texture2D Load(Texture2D texture)
    {
        Raylib_cs.Texture2D gpu;
        fixed (byte* pixels = texture.RawPixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        GpuResources.TextureLoaded();
        return gpu;
    }

    private static void Unload(Raylib_cs.Texture2D gpu)
    {
        Raylib.UnloadTexture(gpu);
        GpuResources.TextureUnloaded();
    }
}
