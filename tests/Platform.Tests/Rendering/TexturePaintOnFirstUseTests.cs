/*
 * Checks that a Texture2D given a painter through PaintOnFirstUse puts off running it until pixels
 * are needed. One test reaches the pixels in three different ways and counts the runs; the other
 * replaces the whole content first, with painters that throw if they are ever called.
 */
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class TexturePaintOnFirstUseTests
{
    // A 1×1 RGBA PNG.
    private static readonly byte[] OnePixel = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4//8/AwAI/AL+p5qgoAAAAABJRU5ErkJggg==");

    public static TheoryData<string> FirstUses => new() { "RawPixels", "GetPixel", "SetPixel" };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void ThePainterRunsOnceAtTheFirstUseOfThePixels(string use)
    {
        var texture = new Texture2D(3, 2);
        var runs = 0;
        texture.PaintOnFirstUse(painted =>
        {
            runs++;
            painted.SetPixel(0, 0, Color.red);
            painted.SetPixel(2, 1, Color.blue);
        });

        // Reading the size and version must not count as a use, so runs is still 0 here.
        Assert.Equal((0, 3, 2, 1), (runs, texture.Width, texture.Height, texture.Version));
        switch (use)
        {
            case "RawPixels":
                // First byte of the pixel at (0, 0), which the painter made red.
                Assert.Equal(255, texture.RawPixels[0]);
                break;
            case "GetPixel":
                Assert.Equal(Color.blue, texture.GetPixel(2, 1));
                break;
            default:
                // A change made before any read lands on the painted pixels, not under them.
                texture.SetPixel(2, 1, Color.green);
                Assert.Equal(Color.green, texture.GetPixel(2, 1));
                break;
        }

        Assert.Equal(Color.red, texture.GetPixel(0, 0));
        Assert.Equal(1, runs);
        // Neither the painter's two writes nor the SetPixel in the default case has moved the
        // version from 1.
        Assert.Equal(1, texture.Version);
    }

    [Fact]
    public void ContentThatReplacesEveryPixelDropsThePendingPainter()
    {
        var filled = new Texture2D(2, 2);
        filled.PaintOnFirstUse(_ => throw new InvalidOperationException("painted after a fill"));
        filled.Fill(Color.white);
        Assert.Equal(Color.white, filled.GetPixel(1, 1));

        var loaded = new Texture2D(2, 2);
        loaded.PaintOnFirstUse(_ => throw new InvalidOperationException("painted after a load"));
        loaded.LoadImage(OnePixel);
        // The size comes from the image, so 2×2 becomes 1×1 with one pixel of 4 bytes.
        Assert.Equal((1, 1), (loaded.Width, loaded.Height));
        Assert.Equal(4, loaded.RawPixels.Length);
    }
}
