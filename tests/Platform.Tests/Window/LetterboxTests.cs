using System.Numerics;
using Platform.Window;

namespace Platform.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    public void ThePortraitViewIsCentredWithBarsOnTheLongSides(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal((x, y, vw, vh), Letterbox.Fit(w, h));

    [Theory]
    [InlineData(540, 960, 270f, 480f, 270f, 480f)] // the game's own size: window pixels are view pixels
    [InlineData(1080, 1920, 540f, 960f, 270f, 480f)] // twice as large: the middle is still the middle
    [InlineData(1080, 1920, 0f, 1920f, 0f, 0f)] // the view's lower-left corner is the origin
    [InlineData(1920, 1080, 656f, 0f, 0f, 960f)] // bars at the sides: the view starts after the left bar
    [InlineData(1920, 1080, 600f, 540f, -49.737f, 480f)] // over the left bar: outside the view, to its left
    public void AWindowPointCountsInTheGameViewsOwnPixels(int w, int h, float px, float py, float vx, float vy)
    {
        var point = Letterbox.ToView(new Vector2(px, py), Letterbox.Fit(w, h), (540, 960));
        Assert.Equal(vx, point.X, 2);
        Assert.Equal(vy, point.Y, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(301, 997)]
    public void ADragAcrossTheSameShareOfTheViewTravelsAsFarInAnyWindow(int w, int h)
    {
        var view = Letterbox.Fit(w, h);
        var from = Letterbox.ToView(new Vector2(view.X + view.Width * 0.25f, view.Y + view.Height * 0.5f), view, (540, 960));
        var to = Letterbox.ToView(new Vector2(view.X + view.Width * 0.75f, view.Y + view.Height * 0.5f), view, (540, 960));
        Assert.Equal(270f, to.X - from.X, 2);
    }

    [Fact]
    public void AWindowWithoutAViewPointsNowhere() =>
        Assert.Equal(Vector2.Zero, Letterbox.ToView(new Vector2(10f, 10f), Letterbox.Fit(0, 0), (540, 960)));
}
