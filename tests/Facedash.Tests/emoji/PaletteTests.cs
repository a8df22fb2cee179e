/*
 * Checks the palette's fixed colours, its softened body colours and the shading that turns a pure
 * body colour into the ball's shade. Colours that result from blending are compared through Near,
 * which looks at red, green and blue only, so alpha has its own assertions. Strongest reduces a
 * colour to the index of its largest channel for the hue comparison.
 */
using Platform.Mathematics;

namespace Facedash.Tests.emoji;

public sealed class PaletteTests
{
    [Fact]
    public void HexColoursAreReadExactlyAndBadOnesRefused()
    {
        Assert.Equal(Color.FromBytes(0x5D, 0xAD, 0xE2), Palette.SkyTop);
        Assert.Equal(Color.FromBytes(0x2E, 0xCC, 0x71), Palette.RampMatch);
        // Five digits are not a full colour, and the exception must quote the text that was
        // refused.
        Assert.Contains("#12345", Assert.Throws<FormatException>(() => Palette.Hex("#12345")).Message);
    }

    [Theory]
    [InlineData(EmojiColor.RED)]
    [InlineData(EmojiColor.GREEN)]
    [InlineData(EmojiColor.YELLOW)]
    [InlineData(EmojiColor.BLUE)]
    public void SoftBodyColoursKeepTheHueFamilyOfThePureOnes(EmojiColor color)
    {
        var pure = color.ToColor();
        var soft = Palette.SoftBody(color);

        // The strongest channel of the pure colour stays the strongest of the softened one.
        Assert.Equal(Strongest(pure), Strongest(soft));
        Assert.Equal(1f, soft.a);
    }

    [Fact]
    public void SoftBodyOfNoColourIsWhiteAndOfAnUnknownValueTransparent()
    {
        Assert.Equal(Color.white, Palette.SoftBody(EmojiColor.NONE));
        // A cast lets an enum hold an undefined number such as 7; it must not fall into the NONE
        // case and come out white.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Palette.SoftBody((EmojiColor)7));
    }

    [Theory]
    [InlineData(EmojiColor.RED)]
    [InlineData(EmojiColor.GREEN)]
    [InlineData(EmojiColor.YELLOW)]
    [InlineData(EmojiColor.BLUE)]
    [InlineData(EmojiColor.NONE)]
    public void AFacesPureBodyColourIsDrawnInTheBallsShade(EmojiColor color)
    {
        var shown = Palette.BodyShades().Apply(color.ToColor());

        Assert.True(Near(Palette.SoftBody(color), shown, 0.01f), $"{color}: drawn as {shown}, the ball shows {Palette.SoftBody(color)}.");
    }

    [Fact]
    public void ShadesLeaveOtherColoursAndAlphaAloneAndGlideAlongATween()
    {
        var shades = Palette.BodyShades();
        Assert.True(Near(Palette.Ink, shades.Apply(Palette.Ink), 0.01f));
        Assert.Equal(0.5f, shades.Apply(EmojiColor.RED.ToColor() with { a = 0.5f }).a);

        // Red to blue, as the face view's colour tween goes: each step moves on a little, none jumps.
        var previous = shades.Apply(EmojiColor.RED.ToColor());
        // Twenty steps of 0.05 add up with rounding error, so the limit is a little over 1 to make
        // sure that the blue end is reached.
        for (var t = 0.05f; t <= 1.001f; t += 0.05f)
        {
            var step = shades.Apply(Color.Lerp(EmojiColor.RED.ToColor(), EmojiColor.BLUE.ToColor(), t));
            // A channel going evenly from 0 to 1 moves 0.05 a step, so 0.12 permits somewhat more
            // than twice that pace.
            Assert.True(Near(previous, step, 0.12f), $"The shade jumps from {previous} to {step} at t = {t:0.00}.");
            previous = step;
        }
    }

    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;

    /// <summary>
    /// Ties go to the earlier channel: (1, 1, 0) gives 0 for red, and (0, 1, 1) gives 1 for green.
    /// </summary>
    private static int Strongest(Color c) => c.r >= c.g && c.r >= c.b ? 0 : c.g >= c.b ? 1 : 2;
}
