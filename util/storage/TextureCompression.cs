using Platform.Rendering;

namespace QorUtil.MyStorage;

/// <summary>
/// The compression step of cached textures. The renderer keeps every texture as RGBA8 (CPU copy and
/// GPU upload alike) and offers no compressed or 16-bit format, so there is nothing to reduce: the
/// step is a deliberate no-op that leaves pixels, size and format untouched. It stays a named step so
/// a renderer with compressed formats has one place to plug them in.
/// </summary>
public static class TextureCompression
{
    public static void Compress(Texture2D texture, bool highQuality)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _ = highQuality;
    }
}
