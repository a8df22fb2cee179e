/*
 * Checks the UI helpers that measure and place a rectangle inside its parent, plus the
 * change-detecting property setter. The constructor builds one parent and one child with known
 * world edges, and the layout tests derive their numbers from those. Relative positions are
 * distances from a chosen parent corner inwards, so both values grow towards the parent's inside
 * whichever corner is used.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;
using static QorUtil.UIUtility;

namespace QorUtil.Tests.layout;

[Collection("Engine")]
public sealed class UIUtilityLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _parent;
    private readonly RectTransform _rect;

    public UIUtilityLayoutTests()
    {
        // Parent spans (100, 200)..(500, 500) in world space; the child is 100 × 50 at its centre.
        _parent = new GameObject("parent").AddComponent<RectTransform>();
        _parent.SizeDelta = new Vector2(400f, 300f);
        _parent.LocalPosition = new Vector3(300f, 350f, 0f);
        _rect = new GameObject("child").AddComponent<RectTransform>();
        _rect.SetParent(_parent, worldPositionStays: false);
        _rect.SizeDelta = new Vector2(100f, 50f);
        _rect.AnchoredPosition = new Vector2(20f, 10f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WorldBoundsSpanTheCornersWithDepthOne()
    {
        var bounds = GetWorldBounds(_rect);
        // The centre is the parent's (300, 350) plus the anchored offset (20, 10), so the child
        // spans (270, 335) to (370, 385).
        Assert.Equal(new Vector3(320f, 360f, 0f), bounds.Center);
        Assert.Equal(new Vector3(100f, 50f, 1f), bounds.Size);
    }

    /// <summary>
    /// Each value is the gap between matching edges: left 270 - 100 = 170, right 500 - 370 = 130,
    /// top 500 - 385 = 115, bottom 335 - 200 = 135.
    /// </summary>
    [Theory]
    [InlineData(Corner.LeftTop, 170f, 115f)]
    [InlineData(Corner.RightTop, 130f, 115f)]
    [InlineData(Corner.LeftBottom, 170f, 135f)]
    [InlineData(Corner.RightBottom, 130f, 135f)]
    public void RelativePositionIsTheInsetFromThatCorner(Corner corner, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), GetRelativePosition(_rect, corner));
    }

    [Theory]
    [InlineData(Corner.LeftTop)]
    [InlineData(Corner.RightTop)]
    [InlineData(Corner.LeftBottom)]
    [InlineData(Corner.RightBottom)]
    public void SettingARelativePositionReadsBackTheSame(Corner corner)
    {
        var z = _rect.Position.Z;
        // For LeftTop this puts the child's left edge at 100 + 12 = 112 and its top edge at 500 -
        // 34 = 466. Size and depth must survive the move, hence the checks on both below.
        SetRelativePosition(_rect, new Vector2(12f, 34f), corner);
        var read = GetRelativePosition(_rect, corner);
        Assert.Equal(12f, read.X, 3);
        Assert.Equal(34f, read.Y, 3);
        Assert.Equal(new Vector2(100f, 50f), new Vector2(GetWorldBounds(_rect).Size.X, GetWorldBounds(_rect).Size.Y));
        Assert.Equal(z, _rect.Position.Z);
    }

    [Fact]
    public void ACornerOutsideTheFourIsRejectedByName()
    {
        // The two casts lie just above and just below the valid values, so both ends of the range
        // are covered, once for reading and once for writing.
        Assert.Equal("corner", Assert.Throws<ArgumentOutOfRangeException>(() => GetRelativePosition(_rect, (Corner)4)).ParamName);
        Assert.Equal("corner", Assert.Throws<ArgumentOutOfRangeException>(() => SetRelativePosition(_rect, Vector2.Zero, (Corner)(-1))).ParamName);
    }

    [Fact]
    public void SetPropertyStoresOnlyChanges()
    {
        var value = 3;
        // The return value tells the caller whether anything changed: 3 over 3 is false, 4 over 3
        // is true and is written through the ref.
        Assert.False(SetProperty(ref value, 3));
        Assert.True(SetProperty(ref value, 4));
        Assert.Equal(4, value);
    }
}
