/*
 * Samples alpha at chosen texels of the sprites HudShapes makes, and checks that repeated requests
 * share one sprite and that stretchable shapes carry borders. Both tests rely on the engine
 * context opened by the host field, which Dispose closes after each case.
 */
using Facedash.Hud;
using Platform.Hosting;

namespace Facedash.Tests.hud;

[Collection("Engine")]
public sealed class HudShapesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// For the gear, (229, 170) lies about 109 texels from (128, 128), nearer than the solid (243,
    /// 128) at 115, so a plain ring would fail: the gap between teeth must be clear.
    /// </summary>
    [Theory]
    [InlineData("disc", 128, 128, 1f)]
    [InlineData("disc", 0, 0, 0f)]
    [InlineData("disc", 0, 128, 1f)]
    [InlineData("disc", 20, 20, 0f)]
    [InlineData("touch", 128, 128, 1f)]
    [InlineData("touch", 128, 200, 0f)]
    [InlineData("touch", 128, 240, 1f)]
    [InlineData("touch", 10, 10, 0f)]
    [InlineData("pill", 64, 64, 1f)]
    [InlineData("pill", 0, 0, 0f)]
    [InlineData("gear", 128, 128, 0f)]
    [InlineData("gear", 205, 128, 1f)]
    [InlineData("gear", 243, 128, 1f)]
    [InlineData("gear", 229, 170, 0f)]
    public void ShapesCoverWhatTheirNamesSay(string shape, int x, int y, float alpha)
    {
        var sprite = shape switch
        {
            "disc" => HudShapes.Disc,
            "touch" => HudShapes.TouchMark,
            "gear" => HudShapes.Gear,
            _ => HudShapes.Pill,
        };

        Assert.Equal(alpha, sprite.Texture.GetPixel(x, y).a, 1);
    }

    [Fact]
    public void ShapesAreMadeOncePerContextAndSlicedWhereTheyStretch()
    {
        var disc = HudShapes.Disc;
        Assert.Same(disc, HudShapes.Disc);
        Assert.Equal(64f, HudShapes.Pill.Border.X);
        Assert.Equal(System.Numerics.Vector4.Zero, disc.Border);

        // A pill 16 high has round ends of radius 8, hence a border of 8 on all four sides.
        var thin = HudShapes.PillFor(16f);
        Assert.Same(thin, HudShapes.PillFor(16f));
        Assert.Equal(new System.Numerics.Vector4(8f), thin.Border);
        Assert.Equal(16f, thin.Rect.Height);
        Assert.Equal(1f, thin.Texture.GetPixel(8, 8).a, 1);
        Assert.Equal(0f, thin.Texture.GetPixel(0, 0).a, 1);

        // A second host brings a new context, so the sprite cached under the first must not be
        // handed out again.
        using var next = new HeadlessHost();
        Assert.NotSame(disc, HudShapes.Disc);
    }
}
