/*
 * Checks that AspectKeep fits a camera's viewport to a given ratio by leaving bars at the edges.
 * MakeKeeper puts the component beside a camera, and the first frame applies the ratio to
 * Camera.Rect, in fractions of the screen. The resolution therefore has to be set before that
 * frame, as later changes have no effect.
 */
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using QorUtil.Tests.Support;

namespace QorUtil.Tests.layout;

[Collection("Engine")]
public sealed class AspectKeepTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At 1080 by 2400, 9:16 needs a height of 1080 * 16 / 9 = 1920, which is 0.8 of the screen and
    /// leaves 0.1 at each end. At 1200 by 1600 it needs a width of 900, so 0.75 with 0.125 on each
    /// side.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0f, 0.1f, 1f, 0.8f)] // screen taller than 16:9: bars above and below
    [InlineData(1200, 1600, 0.125f, 0f, 0.75f, 1f)] // screen wider: bars left and right
    [InlineData(900, 1600, 0f, 0f, 1f, 1f)] // the very shape: no bars
    public void NineBySixteenFitsTheScreen(int screenWidth, int screenHeight, float x, float y, float width, float height)
    {
        Screen.SetResolution(screenWidth, screenHeight);
        var camera = MakeKeeper(9, 16);

        _host.RunFrames(1);

        Assert.Equal(x, camera.Rect.X, 4);
        Assert.Equal(y, camera.Rect.Y, 4);
        Assert.Equal(width, camera.Rect.Width, 4);
        Assert.Equal(height, camera.Rect.Height, 4);
    }

    [Fact]
    public void LaterScreenChangesAreNotFollowed()
    {
        Screen.SetResolution(1080, 2400);
        var camera = MakeKeeper(9, 16);
        _host.RunFrames(1);
        Screen.SetResolution(1200, 1600);
        _host.RunFrames(2);
        // Had the new resolution been followed, the height would be 1 and the width 0.75.
        Assert.Equal(0.8f, camera.Rect.Height, 4);
    }

    [Fact]
    public void AnEmptyRatioLeavesTheViewportWholeAndSaysSo()
    {
        using var log = new LogCapture();
        var camera = MakeKeeper(0, 16);
        _host.RunFrames(1);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), camera.Rect);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("AspectKeep"));
    }

    private static Camera MakeKeeper(int width, int height)
    {
        var gameObject = new GameObject("camera");
        var camera = gameObject.AddComponent<Camera>();
        var keep = gameObject.AddComponent<AspectKeep>();
        // Assigned after AddComponent but before any frame, which is early enough for the ratio to
        // be used.
        keep.width = width;
        keep.height = height;
        return camera;
    }
}
