/*
 * Checks tweens on UI components by running host frames: one scrolls a list after a delay, the
 * others fade and move a panel until one is killed by its target.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection("Engine")]
public sealed class UiTweenTests : UiFixture
{
    [Fact]
    public void ScrollPositionTweenReachesTheEndOfTheListAfterItsDelay()
    {
        var canvas = MakeCanvas("canvas");
        var viewport = MakeCentred("viewport", canvas.Transform, new(400f, 300f));
        // 1000 high in a 300 high viewport, so the end of the list is at 700.
        var content = UiRects.Child("content", viewport, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, 1000f));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;

        scroll.DONormalizedPos(Vector2.Zero, 0.5f).SetDelay(0.1f);
        // These five frames must fit into the 0.1 s delay; the next forty must cover the rest of
        // it and the 0.5 s tween.
        Host.RunFrames(5);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        Host.RunFrames(40);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void FadesAndMovesTargetTheirComponentsSoTheyCanBeKilled()
    {
        var canvas = MakeCanvas("canvas");
        var panel = MakeCentred("panel", canvas.Transform, new(100f, 100f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var image = panel.GameObject.AddComponent<Image>();

        group.DOFade(0f, 1f);
        image.DOFade(0.5f, 0.25f);
        panel.DOAnchorPos(new Vector2(100f, 0f), 0.25f);
        Host.RunFrames(20);
        // Stops only the tween whose target is the group; the image and panel tweens on the same
        // object must still reach their ends.
        Tween.Kill(group);
        var alphaWhenKilled = group.Alpha;
        Host.RunFrames(60);

        Assert.Equal(alphaWhenKilled, group.Alpha);
        // A value strictly between the ends shows that the kill came mid-fade and neither reset
        // nor completed it.
        Assert.InRange(alphaWhenKilled, 0.01f, 0.99f);
        Assert.Equal(0.5f, image.Color.a, 4);
        Assert.Equal(new Vector2(100f, 0f), panel.AnchoredPosition);
    }
}
