/*
 * Compares the texture loader with StbImageSharp, pixel by pixel, over the PNG files in the
 * content folder next to the test binaries.
 */
using Platform.Rendering;
using StbImageSharp;

namespace Facedash.Tests.emoji;

public sealed class ShippedArtDecodeTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    [Fact]
    public void EveryShippedPngDecodesToTheGeneralDecodersPixels()
    {
        var files = Directory.GetFiles(Content, "*.png", SearchOption.AllDirectories);
        // Without this, an empty folder would let the loop below pass without comparing anything.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var texture = Texture2D.FromImage(bytes);

            Assert.Equal((image.Width, image.Height), (texture.Width, texture.Height));
            var stride = image.Width * 4;
            for (var y = 0; y < image.Height; y++)
            {
                // The texture stores its rows bottom first and the reference decoder top first, so
                // with a height of 8 row 0 is compared with row 7.
                Assert.True(
                    image.Data.AsSpan(y * stride, stride).SequenceEqual(texture.RawPixels.Slice((image.Height - 1 - y) * stride, stride)),
                    $"{Path.GetRelativePath(Content, file)}: row {y} differs");
            }
        }
    }
}
