/*
 * Checks DoOffset, which tweens a rect's offsets until its edges sit at given insets from the
 * anchors. The constructor places a panel with nonzero offsets in a 400×300 parent; each test
 * starts a tween on it, runs frames and reads the offsets back.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

namespace QorUtil.Tests.tasks;

[Collection("Engine")]
public sealed class DoOffsetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _parent;
    private readonly RectTransform _rect;

    public DoOffsetTests()
    {
        _parent = new GameObject("parent").AddComponent<RectTransform>();
        _parent.SizeDelta = new Vector2(400f, 300f);
        _rect = new GameObject("panel").AddComponent<RectTransform>();
        _rect.SetParent(_parent, worldPositionStays: false);
        _rect.AnchorMin = new Vector2(0.25f, 0.25f);
        _rect.AnchorMax = new Vector2(0.75f, 0.75f);
        _rect.SizeDelta = new Vector2(-20f, 40f);
        _rect.AnchoredPosition = new Vector2(5f, 5f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ZeroInsetsFillTheAnchorsOverTheDuration()
    {
        // Sixty frames make a second, so 15 frames are halfway through the 0.5 s and 35 are past
        // its end.
        var tween = _rect.DoOffset(0f, 0f, 0f, 0f, 0.5f, false);
        _host.RunFrames(15);
        Assert.True(tween.IsActive);
        Assert.NotEqual(Vector2.Zero, _rect.OffsetMin);

        _host.RunFrames(20);

        Assert.True(tween.IsComplete);
        Assert.Equal(Vector2.Zero, _rect.OffsetMin);
        Assert.Equal(Vector2.Zero, _rect.OffsetMax);
        // The anchors span half the parent each way: 400 × 0.5 = 200 and 300 × 0.5 = 150.
        Assert.Equal(new Vector2(200f, 150f), _rect.Rect.Size);
    }

    /// <summary>
    /// The argument order differs: the four floats go left, top, right, bottom, while the vectors
    /// go left, bottom, right, top.
    /// </summary>
    public static TheoryData<Func<RectTransform, Tween>> Forms => new()
    {
        // left 10, top 40, right 30, bottom 20 in each of the three forms
        rect => rect.DoOffset(10f, 40f, 30f, 20f, 0.2f, false),
        rect => rect.DoOffset(new Vector2(10f, 20f), new Vector2(30f, 40f), 0.2f, false),
        rect => rect.DoOffset(new Vector4(10f, 20f, 30f, 40f), 0.2f, false),
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EveryFormEndsOnItsInsetsMeasuredInwards(Func<RectTransform, Tween> start)
    {
        var tween = start(_rect);
        Assert.Same(_rect, tween.Target);

        _host.RunFrames(30);

        Assert.Equal(new Vector2(10f, 20f), _rect.OffsetMin);
        // Insets count inwards, so right 30 and top 40 become negative offsets.
        Assert.Equal(new Vector2(-30f, -40f), _rect.OffsetMax);
    }

    [Fact]
    public void SnappingKeepsWholeNumbersAndKillingTheTargetStopsIt()
    {
        // Seven frames stop the tween midway, where unsnapped values would normally be fractions.
        // The 60 frames after the kill would have finished it.
        var tween = _rect.DoOffset(new Vector4(33f, 17f, 9f, 1f), 1f, snapping: true);
        _host.RunFrames(7);
        var min = _rect.OffsetMin;
        Assert.Equal(MathF.Round(min.X), min.X);
        Assert.Equal(MathF.Round(min.Y), min.Y);

        Assert.Equal(1, Tween.Kill(_rect));
        _host.RunFrames(60);
        Assert.True(tween.IsKilled);
        Assert.Equal(min, _rect.OffsetMin);
    }
}
