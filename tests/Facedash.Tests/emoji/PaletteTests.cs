/*
 * Checks the fixed palette: hex text is turned into exact byte colours, malformed text is refused,
 * and the softened body colours stay recognisable beside the pure ones from ToColor.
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
        // Five digits instead of six must throw, and the message has to quote the bad text.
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
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Palette.SoftBody((EmojiColor)7));
    }

    /// <summary>
    /// Gives the index of the largest channel: 0 red, 1 green, 2 blue. Ties go to the earlier
    /// channel. Pure yellow has red 1 and green about 0.92, so it gives 0, and its soft form must
    /// keep red at least level with green.
    /// </summary>
    private static int Strongest(Color c) => c.r >= c.g && c.r >= c.b ? 0 : c.g >= c.b ? 1 : 2;
}
