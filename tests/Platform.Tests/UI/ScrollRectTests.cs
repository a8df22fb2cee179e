/*
 * Checks a vertical ScrollRect's normalised position, clamping and pointer dragging.
 * MakeScrollView builds a viewport with a fitted list of 100 high items, and the tests scroll it
 * through the normalised position, the content's own position or simulated input. The content's
 * AnchoredPosition.Y is the distance scrolled out at the top, so ten items in the 300 high
 * viewport give a range of 0 to 1000 − 300 = 700.
 */
using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection("Engine")]
public sealed class ScrollRectTests : UiFixture
{
    // A 400×300 viewport centred at (540, 960); the content hangs from its top edge and grows downwards.
    private (ScrollRect Scroll, RectTransform Content) MakeScrollView(int items)
    {
        var canvas = MakeCanvas("canvas");
        new GameObject("events").AddComponent<EventSystem>();
        var viewport = MakeCentred("viewport", canvas.Transform, new(400f, 300f));
        // The items have no graphic of their own, so this image is what the pointer can hit in the
        // drag test.
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiRects.Child("content", viewport, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, 0f));
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        // The content starts with zero height and gets its scrollable height from its items
        // through the fitter.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        AddItems(content, items);
        return (scroll, content);
    }

    private static void AddItems(RectTransform content, int count)
    {
        for (var i = 0; i < count; i++)
        {
            MakeCentred("item", content, new(400f, 100f));
        }
    }

    [Fact]
    public void NormalisedPositionRunsFromTopOneToBottomZero()
    {
        var (scroll, content) = MakeScrollView(10);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);

        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AddingContentKeepsTheScrolledOffsetSoTheNormalisedPositionChanges()
    {
        var (scroll, content) = MakeScrollView(10);
        // Starts at the bottom, 700 scrolled out, so that the added items lengthen the hidden part
        // below.
        scroll.VerticalNormalizedPosition = 0f;

        AddItems(content, 5);

        // 1500 tall now, 1200 hidden, the top 700 scrolled out: (1200 − 700) / 1200 from the bottom.
        Assert.Equal(500f / 1200f, scroll.VerticalNormalizedPosition, 4);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1200f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ClampedContentCannotLeaveTheViewport()
    {
        var (scroll, content) = MakeScrollView(10);

        // A value outside 0 to 1 is limited at once, whereas a position written straight to the
        // content is only corrected when a frame runs.
        scroll.VerticalNormalizedPosition = -0.5f;
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);

        content.AnchoredPosition = new Vector2(0f, -250f);
        Host.RunFrames(1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void DraggingUpScrollsTheContentUpByTheSameDistance()
    {
        var (scroll, content) = MakeScrollView(10);
        Host.RunFrames(1);

        // The viewport covers y = 810 to 1110, so the press at 900 and the last move to 1050 both
        // fall inside it.
        Host.Input.PressPointer(new Vector2(540f, 900f));
        Host.RunFrames(1);
        for (var step = 1; step <= 5; step++)
        {
            Host.Input.MovePointer(new Vector2(540f, 900f + step * 30f));
            // Running a frame per move lets each 30 unit step be handled on its own; the five add
            // up to the 150 expected below.
            Host.RunFrames(1);
        }

        Host.Input.ReleasePointer();
        Host.RunFrames(1);

        Assert.Equal(150f, content.AnchoredPosition.Y, 3);
        Assert.False(scroll.IsDragging);
    }
}
