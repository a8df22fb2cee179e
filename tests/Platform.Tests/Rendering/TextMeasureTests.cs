/*
 * Checks that both font files are present and that TextRenderer.MeasureText gives plausible widths
 * and exact heights with no window open.
 */
using Platform.Rendering.Text;

namespace Platform.Tests.Rendering;

public sealed class TextMeasureTests
{
    [Fact]
    public void InterIsShippedAndMeasuredWithoutAWindow()
    {
        Assert.True(File.Exists(Path.Combine(TextRenderer.FontDirectory, TextRenderer.RegularFile)));
        Assert.True(File.Exists(Path.Combine(TextRenderer.FontDirectory, TextRenderer.BoldFile)));

        var wide = TextRenderer.MeasureText("WWWW", 40f);
        var narrow = TextRenderer.MeasureText("iiii", 40f);
        var bold = TextRenderer.MeasureText("LEVEL 3", 40f, FontWeight.Bold);
        var regular = TextRenderer.MeasureText("LEVEL 3", 40f);

        Assert.True(wide.X > narrow.X * 2f);
        Assert.True(bold.X > regular.X);
        Assert.Equal(40f, regular.Y);
        // Height is the size times the number of lines: 40 for one, 80 for two.
        Assert.Equal(80f, TextRenderer.MeasureText("a\nb", 40f).Y);
        // Doubling the size doubles the width, within 0.01.
        Assert.Equal(2f * TextRenderer.MeasureText("Tap", 20f).X, TextRenderer.MeasureText("Tap", 40f).X, 0.01f);
    }
}
