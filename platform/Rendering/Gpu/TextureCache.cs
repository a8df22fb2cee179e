using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>GPU copies of CPU textures, uploaded on first draw and again after <see cref="Texture2D.Apply"/>.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, (Raylib_cs.Texture2D Gpu, int Version)> _entries = new(ReferenceEqualityComparer.Instance);

    public Raylib_cs.Texture2D Get(Texture2D texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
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

                _entries[texture] = (entry.Gpu, texture.Version);
                return entry.Gpu;
            }

            Raylib.UnloadTexture(entry.Gpu);
        }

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
        _entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        _entries.Clear();
    }
}
