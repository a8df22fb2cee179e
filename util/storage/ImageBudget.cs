using StbImageSharp;

namespace QorUtil.MyStorage;

/// <summary>
/// The largest image the texture cache decodes. A small compressed file can claim a huge size (a 1 MB PNG
/// of 16000×16000 would take 1 GB of pixels), so the size in the header is checked before any decoding.
/// </summary>
public static class ImageBudget
{
    /// <summary>Widest and tallest square image accepted; its area is the pixel budget.</summary>
    public const int MaxSide = 4096;

    public const long MaxPixels = (long)MaxSide * MaxSide;

    /// <summary>Throws <see cref="InvalidDataException"/> when the image header of <paramref name="encoded"/> claims more than the budget.</summary>
    public static void EnsureWithin(byte[] encoded, string name)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(encoded, writable: false);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception)
        {
            // An unreadable header is left to the decoder, which reports it as no image.
            return;
        }

        if (info is { } header && (long)header.Width * header.Height > MaxPixels)
        {
            throw new InvalidDataException(
                $"Image '{name}' is {header.Width}×{header.Height} pixels, more than the budget of {MaxSide}×{MaxSide}; it is not decoded.");
        }
    }

    /// <summary>Checks the budget, then decodes into a new texture; safe on any thread (the texture is plain CPU memory).</summary>
    public static Platform.Rendering.Texture2D Decode(byte[] encoded, string name)
    {
        EnsureWithin(encoded, name);
        return Platform.Rendering.Texture2D.FromImage(encoded, name);
    }
}
