/*
 * Turns a texture's raw pixels into PNG or JPEG file bytes, held in memory. Both encoders first
 * get a flipped copy from TopRowFirst, then pass it with the texture's width and height to a new
 * ImageWriter. The texture is only read, so its own row order stays as it was.
 */
using Platform.Rendering;
using StbImageWriteSharp;

namespace QorUtil.MyStorage;

/// <summary>PNG and JPEG encoding of CPU textures (decoding is <see cref="Texture2D.LoadImage"/>).</summary>
public static class TextureCodec
{
    public static byte[] EncodeToPNG(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var topRowFirst = TopRowFirst(texture);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(topRowFirst, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// <summary>JPEG at <paramref name="quality"/> (1..100); alpha is dropped.</summary>
    public static byte[] EncodeToJPG(Texture2D texture, int quality)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (quality is < 1 or > 100)
        {
            throw new ArgumentOutOfRangeException(nameof(quality), quality, $"JPEG quality for texture '{texture.Name}' must be 1 to 100.");
        }

        var topRowFirst = TopRowFirst(texture);
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(topRowFirst, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, output, quality);
        return output.ToArray();
    }

    // Textures keep the bottom row first; image files start at the top.
    private static byte[] TopRowFirst(Texture2D texture)
    {
        var pixels = texture.RawPixels;
        // Bytes in one row, at four per RGBA pixel: a width of 3 gives 12.
        var row = texture.Width * 4;
        var flipped = new byte[pixels.Length];
        for (var y = 0; y < texture.Height; y++)
        {
            // With width 3 and height 4, y = 0 copies bytes 36 to 47, the last source row, to the
            // start of the result.
            pixels.Slice((texture.Height - 1 - y) * row, row).CopyTo(flipped.AsSpan(y * row, row));
        }

        return flipped;
    }
}
