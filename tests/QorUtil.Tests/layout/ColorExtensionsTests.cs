/*
 * Checks the colour helpers: choosing black or white to suit a background, scaling brightness, and
 * removing transparency. They are pure calculations, so no host is needed.
 */
using Platform.Mathematics;

namespace QorUtil.Tests.layout;

public sealed class ColorExtensionsTests
{
    /// <summary>
    /// The noted values are weighted sums of 0.299 red, 0.587 green and 0.114 blue. Green at 0.85
    /// gives 0.587 * 0.85 = 0.499, just under the limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, true)] // yellow: 0.886
    [InlineData(0f, 0f, 1f, false)] // blue: 0.114
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0f, 0.85f, 0f, false)] // 0.499: only above one half turns black
    [InlineData(0f, 1f, 0f, true)] // 0.587
    public void EnableColorIsBlackOnLightAndWhiteOnDark(float r, float g, float b, bool black)
    {
        Assert.Equal(black ? Color.black : Color.white, new Color(r, g, b, 0.3f).GetEnableColor());
    }

    [Fact]
    public void ToDarkScalesClampsAndMakesOpaque()
    {
        // A factor of 2 brightens: 1.6 and 1.2 are cut to 1, and 0.4 becomes 0.8. Below, -0.2 is
        // raised to 0. Alpha ends at 1 whatever it was.
        var dark = new Color(0.8f, 0.6f, 0.4f, 0.5f).ToDark(2f);
        Assert.Equal(1f, dark.r);
        Assert.Equal(1f, dark.g);
        Assert.Equal(0.8f, dark.b, 5);
        Assert.Equal(1f, dark.a);
        Assert.Equal(new Color(0.4f, 0.3f, 0f, 1f), new Color(0.8f, 0.6f, -0.2f, 0f).ToDark(0.5f));
    }

    [Fact]
    public void ToAlphaDisableKeepsTheColourAndDropsTransparency()
    {
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), new Color(0.1f, 0.2f, 0.3f, 0.25f).ToAlphaDisable());
    }
}
