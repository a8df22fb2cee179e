/*
 * Checks what moving an element by its AnchoredPosition costs and where it ends up, outside and
 * inside a layout group. Both tests settle the tree with Ui.EnsureLayout, note
 * Ui.FullLayoutPasses, move one element, lay out again and compare the counter and the world
 * corners. Outside a group the new place stands and no full pass is spent; inside one, a full pass
 * restores the group's placement.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection("Engine")]
public sealed class MovedElementLayoutTests : UiFixture
{
    [Fact]
    public void AnElementMovedOutsideAnyLayoutGroupShowsAtItsNewPlaceWithoutALayoutPass()
    {
        var canvas = MakeCanvas("canvas");
        var holder = UiRects.Child("holder", canvas.Transform, new(0f), new(0f), new(0f), new(400f, 300f), new(100f, 200f));
        var piece = UiRects.Child("piece", holder, new(0f), new(0f), new(0f), new(20f, 10f), new(5f, 5f));
        // Stretched over the piece with no size difference, so its corners must equal the piece's
        // after the move.
        var child = UiRects.Child("child", piece, new(0f), new(1f), new(0f), Vector2.Zero);
        Ui.EnsureLayout();
        var full = Ui.FullLayoutPasses;

        piece.AnchoredPosition = new Vector2(50f, 60f);
        Ui.EnsureLayout();

        Assert.Equal(full, Ui.FullLayoutPasses);
        var (min, max) = WorldBounds(piece);
        // Holder at (100, 200) plus the new offset (50, 60).
        AssertNear(new Vector2(150f, 260f), min);
        AssertNear(new Vector2(170f, 270f), max);
        var (childMin, childMax) = WorldBounds(child);
        AssertNear(min, childMin);
        AssertNear(max, childMax);

        // A later change of the parent's rect still carries the moved element with it.
        holder.AnchoredPosition = new Vector2(0f, 0f);
        // The piece is anchored to the holder's lower-left corner, so the extra width does not
        // shift it.
        holder.SizeDelta = new Vector2(500f, 300f);
        Ui.EnsureLayout();
        AssertNear(new Vector2(50f, 60f), WorldBounds(piece).Min);
    }

    [Fact]
    public void AnElementMovedInsideALayoutGroupGoesBackToThePlaceTheGroupGivesIt()
    {
        var canvas = MakeCanvas("canvas");
        var list = UiRects.Child("list", canvas.Transform, new(0f), new(0f), new(0f, 1f), new(600f, 800f), new(100f, 1500f));
        list.GameObject.AddComponent<VerticalLayoutGroup>().ChildAlignment = TextAnchor.UpperLeft;
        var item = MakeCentred("item", list, new(100f, 40f));
        Ui.EnsureLayout();
        var placed = WorldBounds(item).Min;
        var full = Ui.FullLayoutPasses;

        item.AnchoredPosition += new Vector2(30f, -70f);
        Ui.EnsureLayout();

        Assert.Equal(full + 1, Ui.FullLayoutPasses);
        AssertNear(placed, WorldBounds(item).Min);
    }
}
