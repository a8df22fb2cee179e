/*
 * Checks vertical and horizontal layout groups, the content size fitter and wrapped labels against
 * worked coordinates and layout pass counters. MakeList builds the two-child list that several
 * tests share; a test then changes a setting, a child or a text and reads the outcome through
 * WorldBounds, the label's lines or the counters on Ui. Tests that read counters or label lines
 * call Ui.EnsureLayout first, so that the pending change has been laid out. The base class
 * supplies the host, the screen size and the text measurer on which the expected numbers depend.
 */
using System.Numerics;
using Platform.UI;
using Platform.Rendering;

namespace Platform.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the fixture sets
/// the screen size through a static call.
/// </summary>
[Collection("Engine")]
public sealed class LayoutGroupTests : UiFixture
{
    // A 600×800 list whose upper-left corner sits at (100, 1500) on screen.
    private (RectTransform List, VerticalLayoutGroup Group) MakeList(TextAnchor alignment)
    {
        var canvas = MakeCanvas("canvas");
        var list = UiRects.Child("list", canvas.Transform, new(0f), new(0f), new(0f, 1f), new(600f, 800f), new(100f, 1500f));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // Left 10, right 20, top 30, bottom 0: this leaves 600 − 10 − 20 = 570 units of width for
        // the children and puts the first one's top at 1500 − 30 = 1470.
        group.Padding = new RectOffset(10, 20, 30, 0);
        group.Spacing = 5f;
        group.ChildAlignment = alignment;
        MakeCentred("a", list, new(100f, 40f));
        MakeCentred("b", list, new(200f, 60f));
        return (list, group);
    }

    /// <summary>
    /// For UpperCenter a child is centred in the 570 units that start at x = 110: the 100 wide
    /// child begins at 110 + 470 / 2 = 345, the 200 wide one at 110 + 370 / 2 = 295.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 110f, 110f)]
    [InlineData(TextAnchor.UpperRight, 580f, 480f)]
    [InlineData(TextAnchor.UpperCenter, 345f, 295f)]
    public void VerticalListStacksFromTheTopAndAlignsEachChildAcross(TextAnchor alignment, float firstLeft, float secondLeft)
    {
        var (list, _) = MakeList(alignment);
        var first = (RectTransform)list.GetChild(0);
        var second = (RectTransform)list.GetChild(1);

        // No layout pass is asked for here, so the expected values also require that reading the
        // corners sees the finished layout.
        var (aMin, aMax) = WorldBounds(first);
        var (bMin, bMax) = WorldBounds(second);

        // Upper-right: right edges at 100 + 600 − 20 = 680.
        AssertNear(new Vector2(firstLeft, 1470f - 40f), aMin);
        AssertNear(new Vector2(firstLeft + 100f, 1470f), aMax);
        // The second top edge is the first bottom edge less the spacing: 1470 − 40 − 5 = 1425.
        AssertNear(new Vector2(secondLeft, 1425f - 60f), bMin);
        AssertNear(new Vector2(secondLeft + 200f, 1425f), bMax);
    }

    [Fact]
    public void DrivenChildrenFillTheWidthAndTheFitterWrapsTheList()
    {
        var (list, group) = MakeList(TextAnchor.UpperLeft);
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        // The list's pivot is its top-left corner, so shrinking the height from 800 to 135 keeps
        // the top at 1500 and lifts the bottom edge to 1365.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var (aMin, aMax) = WorldBounds((RectTransform)list.GetChild(0));

        Assert.Equal(570f, aMax.X - aMin.X, 3);
        Assert.Equal(30f + 40f + 5f + 60f, list.Rect.Height, 3);
        var (listMin, listMax) = WorldBounds(list);
        Assert.Equal(1500f, listMax.Y, 3);
        Assert.Equal(1500f - 135f, listMin.Y, 3);
    }

    [Fact]
    public void InactiveChildrenTakeNoPlaceAndReactivatingRelaysTheList()
    {
        var (list, _) = MakeList(TextAnchor.UpperLeft);
        list.GetChild(0).GameObject.SetActive(false);

        var (bMin, bMax) = WorldBounds((RectTransform)list.GetChild(1));
        // The hidden child gives up both its 40 units and the 5 of spacing, so the second child
        // starts right under the top padding.
        Assert.Equal(1470f, bMax.Y, 3);

        list.GetChild(0).GameObject.SetActive(true);
        (bMin, bMax) = WorldBounds((RectTransform)list.GetChild(1));
        Assert.Equal(1425f, bMax.Y, 3);
        _ = bMin;
    }

    [Fact]
    public void HorizontalRowPlacesChildrenLeftToRightAlignedDown()
    {
        var canvas = MakeCanvas("canvas");
        var row = UiRects.Child("row", canvas.Transform, new(0f), new(0f), new(0f), new(500f, 100f), new(0f, 0f));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10f;
        group.ChildAlignment = TextAnchor.LowerLeft;
        MakeCentred("a", row, new(50f, 20f));
        MakeCentred("b", row, new(70f, 30f));

        var (aMin, _) = WorldBounds((RectTransform)row.GetChild(0));
        var (bMin, bMax) = WorldBounds((RectTransform)row.GetChild(1));

        // The second child starts at 50 + 10 = 60, and both stand on the row's bottom edge
        // although their heights and centred anchors differ.
        AssertNear(new Vector2(0f, 0f), aMin);
        AssertNear(new Vector2(60f, 0f), bMin);
        AssertNear(new Vector2(130f, 30f), bMax);
    }

    [Fact]
    public void AFittedLabelGrowsWithItsWrappedText()
    {
        var canvas = MakeCanvas("canvas");
        var rect = UiRects.Child("label", canvas.Transform, new(0f), new(0f), new(0f, 1f), new(200f, 10f), new(0f, 1000f));
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        rect.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The rect is created 10 high, so a height of 24 after the pass can only come from the
        // fitter.
        label.Text = "one";
        Ui.EnsureLayout();
        var oneLine = rect.Rect.Height;

        label.Text = "a rather long sentence that must wrap over several lines of the label";
        Ui.EnsureLayout();

        Assert.Equal(24f, oneLine, 3);
        Assert.True(label.Lines.Count >= 3, $"{label.Lines.Count} lines");
        // The expected height is computed from the label's own line count, so the test does not
        // depend on exactly where the text wraps.
        Assert.Equal(label.BlockHeight(label.Lines.Count, 20f, ApproximateTextMeasurer.Instance), rect.Rect.Height, 3);
        foreach (var line in label.Lines)
        {
            Assert.True(line.Width <= 200f, $"line '{label.Text.Substring(line.Start, line.Length)}' is {line.Width} wide");
        }
    }

    /// <summary>
    /// Only the number of full passes differs between the cases: a label whose size feeds a fitter
    /// or a group needs one, a lone label does not.
    /// </summary>
    [Theory]
    [InlineData("alone", false)]
    [InlineData("fitted", true)]
    [InlineData("in a list", true)]
    public void ALabelWhoseTextMovesNothingElseIsLaidOutAlone(string where, bool sizesOthers)
    {
        var canvas = MakeCanvas("canvas");
        var (list, _) = MakeList(TextAnchor.UpperLeft);
        var parent = where == "in a list" ? list.Transform : canvas.Transform;
        var rect = UiRects.Child("counter", parent, new(0f), new(0f), new(0f, 1f), new(200f, 30f), new(0f, 1000f));
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        if (where == "fitted")
        {
            rect.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }

        label.Text = "1";
        Ui.EnsureLayout();
        // The counters are read after a first pass has settled the new tree, so that the
        // differences below come from the text change alone.
        var (passes, full) = (Ui.LayoutPasses, Ui.FullLayoutPasses);

        label.Text = "a rather long sentence that must wrap over several lines of the label";
        Ui.EnsureLayout();
        // A second call with nothing changed must not count as another pass, hence passes + 1
        // below.
        Ui.EnsureLayout();

        Assert.Equal(passes + 1, Ui.LayoutPasses);
        Assert.Equal(full + (sizesOthers ? 1 : 0), Ui.FullLayoutPasses);
        Assert.True(label.Lines.Count >= 3, $"{where}: {label.Lines.Count} lines");
        foreach (var line in label.Lines)
        {
            Assert.True(line.Width <= 200f, $"{where}: line '{label.Text.Substring(line.Start, line.Length)}' is {line.Width} wide");
        }

        if (where == "fitted")
        {
            Assert.Equal(label.BlockHeight(label.Lines.Count, 20f, ApproximateTextMeasurer.Instance), rect.Rect.Height, 3);
        }
    }

    [Fact]
    public void ALabelChangedWhileSwitchedOffShowsItsNewTextWhenSwitchedOn()
    {
        var canvas = MakeCanvas("canvas");
        var rect = UiRects.Child("counter", canvas.Transform, new(0f), new(0f), new(0f, 1f), new(200f, 30f), new(0f, 1000f));
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Text = "1";
        Ui.EnsureLayout();

        rect.GameObject.SetActive(false);
        label.Text = "a rather long sentence that must wrap over several lines of the label";
        // This pass runs while the label is inactive, so the new text must still get its lines
        // after reactivation and not be lost as already handled.
        Ui.EnsureLayout();
        rect.GameObject.SetActive(true);
        Ui.EnsureLayout();

        Assert.True(label.Lines.Count >= 3, $"{label.Lines.Count} lines");
    }
}
