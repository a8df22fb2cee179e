/*
 * Checks that PNG encoding is lossless, that JPEG encoding stays close to the source, and that
 * JPEG quality is limited to 1 to 100.
 */
using Platform.Mathematics;
using Platform.Rendering;
using QorUtil.MyStorage;

namespace QorUtil.Tests.storage;

public sealed class TextureCodecTests
{
    [Fact]
    public void PngKeepsEveryPixelAndTheOrientation()
    {
        var original = TestImages.Texture(3, 2);
        // A fully transparent white pixel shows whether colour survives under zero alpha, which
        // premultiplying would lose.
        original.SetPixel(1, 0, new Color(1f, 1f, 1f, 0f));

        var decoded = Texture2D.FromImage(TextureCodec.EncodeToPNG(original));

        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(original.RawPixels.ToArray(), decoded.RawPixels.ToArray());
    }

    [Fact]
    public void JpegIsAJpegOfTheSameSizeAndRoughlyTheSameColours()
    {
        var original = new Texture2D(16, 16);
        original.Fill(new Color(0.8f, 0.2f, 0.4f, 1f));

        var bytes = TextureCodec.EncodeToJPG(original, 75);
        var decoded = Texture2D.FromImage(bytes);

        // Every JPEG file starts with the marker FF D8.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, bytes[..2]);
        Assert.Equal((16, 16), (decoded.Width, decoded.Height));
        var pixel = decoded.GetPixel(5, 5);
        // JPEG is lossy, so each channel may be off by 0.05 from the fill colour.
        Assert.InRange(pixel.r, 0.75f, 0.85f);
        Assert.InRange(pixel.g, 0.15f, 0.25f);
        Assert.InRange(pixel.b, 0.35f, 0.45f);
    }

    /// <summary>
    /// The two values lie just outside the accepted range, one on each side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    public void JpegQualityOutsideOneToHundredIsRefused(int quality) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureCodec.EncodeToJPG(new Texture2D(1, 1), quality));
}
