/*
 * Guards the table of named colours in ColorConst. Reflection collects the public static
 * properties once, and the tests check their count, naming, order and channel values, with a
 * sample of names compared against literal colours.
 */
using System.Reflection;
using Platform.Mathematics;

namespace QorUtil.Tests.common;

public class ColorConstTests
{
    /// <summary>
    /// Shared by the tests below; the order test relies on reflection returning the properties in
    /// declaration order.
    /// </summary>
    private static readonly PropertyInfo[] Properties = typeof(ColorConst).GetProperties(BindingFlags.Public | BindingFlags.Static);

    /// <summary>
    /// The properties are static, so there is no target object to pass.
    /// </summary>
    private static Color ValueOf(PropertyInfo property) => (Color)property.GetValue(null)!;

    /// <summary>
    /// Different names may share a value: Green, Lime_web_X11_green and Green_X11_color_wheel are
    /// all (0, 1, 0).
    /// </summary>
    [Theory]
    [InlineData(nameof(ColorConst.Black), 0f, 0f, 0f)]
    [InlineData(nameof(ColorConst.White), 1f, 1f, 1f)]
    [InlineData(nameof(ColorConst.Red), 1f, 0f, 0f)]
    [InlineData(nameof(ColorConst.Green), 0f, 1f, 0f)]
    [InlineData(nameof(ColorConst.Green_HTML_CSS_color), 0f, 0.5f, 0f)]
    [InlineData(nameof(ColorConst.Blue), 0f, 0f, 1f)]
    [InlineData(nameof(ColorConst.Yellow), 1f, 1f, 0f)]
    [InlineData(nameof(ColorConst.Cyan), 0f, 1f, 1f)]
    [InlineData(nameof(ColorConst.Magenta), 1f, 0f, 1f)]
    [InlineData(nameof(ColorConst.Orange), 1f, 0.4f, 0f)]
    [InlineData(nameof(ColorConst.Orange_web), 1f, 0.65f, 0f)]
    [InlineData(nameof(ColorConst.Purple), 0.38f, 0f, 0.5f)]
    [InlineData(nameof(ColorConst.Purple_HTML), 0.5f, 0f, 0.5f)]
    [InlineData(nameof(ColorConst.Gray_HTML_CSS_gray), 0.5f, 0.5f, 0.5f)]
    [InlineData(nameof(ColorConst.Rich_black_FOGRA39), 0f, 0.01f, 0.01f)]
    [InlineData(nameof(ColorConst.Absolute_Zero), 0f, 0.28f, 0.73f)]
    [InlineData(nameof(ColorConst.Aero_blue), 0.79f, 1f, 0.9f)]
    [InlineData(nameof(ColorConst.Zomp), 0.22f, 0.65f, 0.56f)]
    [InlineData(nameof(ColorConst.Alice_blue), 0.94f, 0.97f, 1f)]
    [InlineData(nameof(ColorConst.Lime_web_X11_green), 0f, 1f, 0f)]
    [InlineData(nameof(ColorConst.Green_X11_color_wheel), 0f, 1f, 0f)]
    public void NamedValuesAreExact(string name, float r, float g, float b)
    {
        Assert.Equal(new Color(r, g, b, 1f), ValueOf(typeof(ColorConst).GetProperty(name)!));
    }

    [Fact]
    public void DeclaresAll960NamesInOrder()
    {
        Assert.Equal(960, Properties.Length);
        // Distinct is case-sensitive, so names differing only in case would count as two.
        Assert.Equal(960, Properties.Select(p => p.Name).Distinct().Count());
        // Checking both ends catches a name inserted or moved there; a swap in the middle would
        // pass.
        Assert.Equal(["Absolute_Zero", "Acid", "Acid_green", "Aero", "Aero_blue"], Properties.Take(5).Select(p => p.Name));
        Assert.Equal(["Yellow_Sunshine", "YInMn_Blue", "Zaffre", "Zomp"], Properties.TakeLast(4).Select(p => p.Name));
        Assert.All(Properties, p => Assert.Matches("^[A-Za-z][A-Za-z0-9_]*$", p.Name));
        Assert.All(Properties, p => Assert.False(p.CanWrite));
    }

    [Fact]
    public void EveryColourIsOpaqueWithTwoDecimalChannels()
    {
        Assert.All(Properties, p =>
        {
            var c = ValueOf(p);
            Assert.Equal(1f, c.a);
            foreach (var channel in new[] { c.r, c.g, c.b })
            {
                Assert.InRange(channel, 0f, 1f);
                // Rounds to hundredths and compares: 0.65 becomes 65, then 0.65 again, whereas
                // 0.655 would come back changed.
                Assert.Equal(MathF.Round(channel * 100f) / 100f, channel);
            }
        });
    }

    /// <summary>
    /// Similar names must not be merged: Green has a green channel of 1, its HTML namesake 0.5.
    /// </summary>
    [Fact]
    public void PlainAndWebNamesDiffer()
    {
        Assert.NotEqual(ColorConst.Green, ColorConst.Green_HTML_CSS_color);
        Assert.NotEqual(ColorConst.Orange, ColorConst.Orange_web);
        Assert.NotEqual(ColorConst.Purple, ColorConst.Purple_HTML);
    }
}
