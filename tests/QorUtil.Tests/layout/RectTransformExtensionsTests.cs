/*
 * Checks that changing a RectTransform's pivot or anchors through the extension methods leaves its
 * world rectangle where it was. Tests build a rect under a 400×300 parent with Child, record its
 * four world corners, make the change and compare the corners again with AssertSame. Exact asserts
 * on pivot, anchors, position or size pin the values that had to be rewritten to compensate. A
 * last case covers a rect whose parent has no RectTransform, where nothing may change and an error
 * is logged.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;
using QorUtil.Tests.Support;

namespace QorUtil.Tests.layout;

[Collection("Engine")]
public sealed class RectTransformExtensionsTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the host exists by the time the
    /// parent object is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _parent;

    public RectTransformExtensionsTests()
    {
        _parent = new GameObject("parent").AddComponent<RectTransform>();
        _parent.SizeDelta = new Vector2(400f, 300f);
        // An offset away from the origin makes the world corners differ from the local ones, so a
        // mix-up of the two spaces would show.
        _parent.LocalPosition = new Vector3(500f, 600f, 0f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void MovingThePivotOfAPointAnchoredRectShiftsItsAnchoredPositionOnly()
    {
        var rect = Child(new(0.5f), new(0.5f), new(0.5f), new(100f, 50f), new(10f, 20f));
        var before = Corners(rect);

        rect.SetPivotWithKeepingPosition(0f, 0f);

        Assert.Equal(Vector2.Zero, rect.Pivot);
        // The pivot moves by -0.5 of the 100×50 size, which is (-50, -25), and (10, 20) plus that
        // gives (-40, -5).
        Assert.Equal(new Vector2(-40f, -5f), rect.AnchoredPosition);
        AssertSame(before, Corners(rect));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, 0.3f, 0.8f)]
    [InlineData(0.2f, 0.7f, 0.2f, 0.7f, -0.5f, 2f)]
    public void PivotMovesKeepPointAnchoredRectsInPlace(float anchorX, float anchorY, float pivotX, float pivotY, float toX, float toY)
    {
        var rect = Child(new(anchorX, anchorY), new(anchorX, anchorY), new(pivotX, pivotY), new(120f, 80f), new(-15f, 30f));
        var before = Corners(rect);
        rect.SetPivotWithKeepingPosition(new Vector2(toX, toY));
        AssertSame(before, Corners(rect));
    }

    [Theory]
    // From a point to a point, to stretched, from stretched to a point, and between stretches.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.1f, 0.2f, 0.9f, 0.6f)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.2f, 0.1f, 0.8f, 0.5f, 0f, 0.3f, 0.5f, 1f)]
    public void AnchorMovesKeepTheRectInPlace(float minX, float minY, float maxX, float maxY, float toMinX, float toMinY, float toMaxX, float toMaxY)
    {
        // In the last row the width is 0.6 × 400 + 60 = 300; the new anchors span 200, so the size
        // delta has to become 100 to keep it.
        var rect = Child(new(minX, minY), new(maxX, maxY), new(0.3f, 0.7f), new(60f, -20f), new(12f, -7f));
        var before = Corners(rect);

        rect.SetAnchorWithKeepingPosition(toMinX, toMinY, toMaxX, toMaxY);

        Assert.Equal(new Vector2(toMinX, toMinY), rect.AnchorMin);
        Assert.Equal(new Vector2(toMaxX, toMaxY), rect.AnchorMax);
        AssertSame(before, Corners(rect));
    }

    [Fact]
    public void OnePointAnchorSetsBothAnchors()
    {
        var rect = Child(new(0f), new(1f), new(0.5f), new(-40f, -40f), Vector2.Zero);
        var before = Corners(rect);
        rect.SetAnchorWithKeepingPosition(new Vector2(1f, 0f));
        Assert.Equal(new Vector2(1f, 0f), rect.AnchorMin);
        Assert.Equal(new Vector2(1f, 0f), rect.AnchorMax);
        // Stretched over 400×300 with a delta of -40 the rect measures 360×260, and with both
        // anchors at one point the delta must hold that whole size.
        Assert.Equal(new Vector2(360f, 260f), rect.SizeDelta);
        AssertSame(before, Corners(rect));
    }

    [Fact]
    public void WithoutARectParentAnchorsStayAndTheErrorIsLogged()
    {
        var plainParent = new GameObject("plain").Transform;
        var rect = new GameObject("orphan").AddComponent<RectTransform>();
        rect.SetParent(plainParent, worldPositionStays: false);
        using var log = new LogCapture();

        rect.SetAnchorWithKeepingPosition(Vector2.Zero, Vector2.One);

        // These are the values the rect started with, so the refused call must return before it
        // writes any of them.
        Assert.Equal(new Vector2(0.5f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.5f), rect.AnchorMax);
        Assert.Equal(new Vector2(100f), rect.SizeDelta);
        var entry = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("Parent cannot find.", entry.Message);
    }

    private RectTransform Child(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition) =>
        UiRects.Child("child", _parent, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition);

    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    private static void AssertSame(Vector3[] expected, Vector3[] actual)
    {
        for (var i = 0; i < 4; i++)
        {
            // Compensation goes through float arithmetic, so corners are compared by distance and
            // not for equality.
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"corner {i}: expected {expected[i]}, got {actual[i]}");
        }
    }
}
