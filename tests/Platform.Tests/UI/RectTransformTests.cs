/*
 * Checks how a RectTransform turns anchors, pivot, SizeDelta and AnchoredPosition into a local
 * rect and world corners, and how it behaves when resized, reparented or added to an existing
 * object. Most placements hang under MakeParent's rect, which is centred on the world origin, so
 * expected corners can be worked out by hand from its half sizes 200 and 150. The screen point
 * test uses a canvas instead, because it needs screen coordinates. World results are read through
 * WorldBounds and compared with AssertNear.
 */
using System.Numerics;
using Platform.Objects;
using Platform.UI;
using Platform.Rendering;

namespace Platform.Tests.UI;

[Collection("Engine")]
public sealed class RectTransformTests : UiFixture
{
    // Parent: a 400×300 rect centred on the world origin, so its rect spans (-200, -150) to (200, 150).
    private RectTransform MakeParent()
    {
        var parent = new GameObject("parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(400f, 300f);
        return parent;
    }

    /// <summary>
    /// The local rect is measured from the pivot, the world corners from the origin. For the
    /// top-left row the anchor is (-200, 150), the offset puts the pivot at (-190, 130), and the
    /// rect runs 100 right and 50 down from there. On stretched axes SizeDelta is added to the
    /// anchor span: the left half spans 200, less 10 gives 190.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2, Vector2> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, local rect, world min, world max
        { "point, centre", new(0.5f), new(0.5f), new(0.5f), new(100f, 50f), Vector2.Zero, new Rect(-50f, -25f, 100f, 50f), new(-50f, -25f), new(50f, 25f) },
        { "point, offset", new(0.5f), new(0.5f), new(0.5f), new(100f, 50f), new(30f, -10f), new Rect(-50f, -25f, 100f, 50f), new(-20f, -35f), new(80f, 15f) },
        { "point, top-left pivot top-left", new(0f, 1f), new(0f, 1f), new(0f, 1f), new(100f, 50f), new(10f, -20f), new Rect(0f, -50f, 100f, 50f), new(-190f, 80f), new(-90f, 130f) },
        { "point, bottom-right pivot centre", new(1f, 0f), new(1f, 0f), new(0.5f), new(40f, 20f), Vector2.Zero, new Rect(-20f, -10f, 40f, 20f), new(180f, -160f), new(220f, -140f) },
        { "stretch both, inset", new(0f), new(1f), new(0.5f), new(-20f, -40f), Vector2.Zero, new Rect(-190f, -130f, 380f, 260f), new(-190f, -130f), new(190f, 130f) },
        { "stretch both, shifted", new(0f), new(1f), new(0.5f), Vector2.Zero, new(5f, 5f), new Rect(-200f, -150f, 400f, 300f), new(-195f, -145f), new(205f, 155f) },
        { "stretch top edge", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, 80f), Vector2.Zero, new Rect(-200f, -80f, 400f, 80f), new(-200f, 70f), new(200f, 150f) },
        { "stretch left half", new(0f, 0f), new(0.5f, 1f), new(0f, 0f), new(-10f, 0f), Vector2.Zero, new Rect(0f, 0f, 190f, 300f), new(-200f, -150f), new(-10f, 150f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void RectAndWorldCornersFollowAnchorsPivotAndSize(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition,
        Rect expectedRect, Vector2 expectedMin, Vector2 expectedMax)
    {
        // The name only labels the case in the test results.
        _ = name;
        var child = UiRects.Child("child", MakeParent(), anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition);

        Assert.Equal(expectedRect, child.Rect);
        var (min, max) = WorldBounds(child);
        AssertNear(expectedMin, min);
        AssertNear(expectedMax, max);
        AssertNear(anchoredPosition, child.AnchoredPosition);
    }

    [Fact]
    public void OffsetsSetTheCornersRelativeToTheAnchorsAndReadBack()
    {
        var child = UiRects.Child("child", MakeParent(), new(0f), new(1f), new(0.5f), Vector2.Zero);

        // The parent's corners plus the offsets give (-200 + 10, -150 + 20) and (200 − 30, 150 −
        // 40). SizeDelta then reads back as OffsetMax − OffsetMin = (-40, -60).
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);

        var (min, max) = WorldBounds(child);
        AssertNear(new Vector2(-190f, -130f), min);
        AssertNear(new Vector2(170f, 110f), max);
        AssertNear(new Vector2(10f, 20f), child.OffsetMin);
        AssertNear(new Vector2(-30f, -40f), child.OffsetMax);
        AssertNear(new Vector2(-40f, -60f), child.SizeDelta);
    }

    [Fact]
    public void ResizingTheParentKeepsAnchoredPositionsAndStretchesStretchedChildren()
    {
        var parent = MakeParent();
        var corner = UiRects.Child("corner", parent, new(1f), new(1f), new(1f), new(50f, 50f), new(-10f, -10f));
        var fill = UiRects.Child("fill", parent, new(0f), new(1f), new(0.5f), new(-20f, -20f));
        // Reading the corners once before the resize means the placement has already been worked
        // out for the 400×300 parent and must be updated afterwards.
        WorldBounds(corner);

        parent.SizeDelta = new Vector2(800f, 600f);

        var (cornerMin, cornerMax) = WorldBounds(corner);
        // The parent's top-right corner moves to (400, 300); the offset of -10 puts the pivot at
        // (390, 290), and the 50×50 rect reaches back to (340, 240).
        AssertNear(new Vector2(340f, 240f), cornerMin);
        AssertNear(new Vector2(390f, 290f), cornerMax);
        AssertNear(new Vector2(-10f, -10f), corner.AnchoredPosition);
        Assert.Equal(new Vector2(780f, 580f), fill.Rect.Size);
    }

    [Fact]
    public void SetParentEitherKeepsTheWorldPlacementOrTheLocalValues()
    {
        // The two holders end up centred at (-150, 0) and (150, 0), 300 units apart, which is the
        // distance the reparenting below has to absorb or pass on.
        var left = UiRects.Child("left", MakeParent(), new(0f, 0.5f), new(0f, 0.5f), new(0.5f), new(100f, 100f), new(50f, 0f));
        var right = UiRects.Child("right", left.Parent!, new(1f, 0.5f), new(1f, 0.5f), new(0.5f), new(100f, 100f), new(-50f, 0f));
        var movedKeepingWorld = MakeCentred("a", left, new(10f, 10f), new(5f, 5f));
        var movedKeepingLocal = MakeCentred("b", left, new(10f, 10f), new(5f, 5f));
        var worldBefore = WorldBounds(movedKeepingWorld);

        movedKeepingWorld.SetParent(right, worldPositionStays: true);
        movedKeepingLocal.SetParent(right, worldPositionStays: false);

        var worldAfter = WorldBounds(movedKeepingWorld);
        AssertNear(worldBefore.Min, worldAfter.Min);
        // The world centre stays at (-145, 5), which seen from the new parent's centre at x = 150
        // is -145 − 150 = -295.
        AssertNear(new Vector2(-295f, 5f), movedKeepingWorld.AnchoredPosition);
        AssertNear(new Vector2(5f, 5f), movedKeepingLocal.AnchoredPosition);
        // With the local values kept, the centre lands at (155, 5), and half of the 10×10 size
        // less gives (150, 0).
        AssertNear(new Vector2(150f, 0f), WorldBounds(movedKeepingLocal).Min);
    }

    [Fact]
    public void AddingARectTransformReplacesThePlainTransformInPlace()
    {
        var parent = new GameObject("parent");
        var gameObject = new GameObject("element");
        gameObject.Transform.SetParent(parent.Transform);
        var child = new GameObject("child");
        child.Transform.SetParent(gameObject.Transform);

        // The object already has a parent and a child at this point, so the links in both
        // directions must come to point at the new transform.
        var rect = gameObject.AddComponent<RectTransform>();

        Assert.Same(rect, gameObject.Transform);
        Assert.Same(parent.Transform, rect.Parent);
        Assert.Same(rect, child.Transform.Parent);
        Assert.Same(rect, parent.Transform.GetChild(0));
    }

    [Fact]
    public void ScreenPointToLocalPointInRectangleInvertsThePlacement()
    {
        var canvas = MakeCanvas("canvas");
        var rect = UiRects.Child("r", canvas.Transform, new(0f), new(0f), new(0f), new(200f, 100f), new(100f, 300f));
        // Scaling about the lower-left pivot makes the 200×100 rect cover (100, 300) to (500, 500)
        // on screen.
        rect.LocalScale = new Vector3(2f, 2f, 1f);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(140f, 320f), out var local));
        // The screen offset from the pivot is (40, 20), and dividing by the scale of 2 gives (20,
        // 10) in local units.
        AssertNear(new Vector2(20f, 10f), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(499f, 499f)));
        // One unit beyond the right edge at x = 500, while the height is well inside.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(501f, 320f)));
    }
}
