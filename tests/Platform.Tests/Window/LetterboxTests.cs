using Platform.Window;

namespace Platform.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    public void The_portrait_view_is_centred_with_bars_on_the_long_sides(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal((x, y, vw, vh), Letterbox.Fit(w, h));
}
