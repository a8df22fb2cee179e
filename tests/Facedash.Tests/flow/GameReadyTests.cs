/*
 * Covers the ready phase, in which the target element pops in, a tutorial panel waits for a tap,
 * and the element then moves to its second pose. Show starts the pop-in and returns a pending
 * result. A tap hides the panel and drives NormalizeTime from 0 to 1, and the phase ends when it
 * gets there. Tests step the host frame by frame, so durations are checked as frame counts.
 */
using System.Numerics;
using Facedash.MainLoop;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;
using QorUtil;

namespace Facedash.Tests.flow;

[Collection("Engine")]
public sealed class GameReadyTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CancellationTokenSource _cancel = new();
    private readonly GameObject _panel = new("Tutorial");
    private readonly RectTransformNormalize _element;
    private readonly GameReady _ready;

    public GameReadyTests()
    {
        // Hidden to begin with, so that a visible panel later can only be the work of Show.
        _panel.SetActive(false);
        _element = new GameObject("Target Card").AddComponent<RectTransform>().GameObject.AddComponent<RectTransformNormalize>();
        _ready = new GameObject("Ready").AddComponent<GameReady>();
        _ready._tutorialPanel = _panel;
        _ready._transformNormalize = _element;
        _host.RunFrames(1);
    }

    public void Dispose()
    {
        _cancel.Dispose();
        _host.Dispose();
    }

    private void Tap()
    {
        // The tap is queued on the input and takes effect in the frame that follows, so callers
        // can assert straight after Tap.
        _host.Input.TapPointer(new Vector2(200f, 200f));
        _host.RunFrames(1);
    }

    [Fact]
    public void TheElementPopsInOverOneSecondOvershootingBeforeItSettles()
    {
        _ready.Show(_cancel.Token);
        // The scale is zero as soon as Show returns, so the element is not seen at full size for a
        // frame before it grows.
        Assert.Equal(Vector3.Zero, _element.Transform.LocalScale);

        var largest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            _host.RunFrames(1);
            // The peak is tracked over the frames because the overshoot is gone by the last one,
            // where the scale must be exactly one.
            largest = MathF.Max(largest, _element.Transform.LocalScale.X);
        }

        Assert.True(largest > 1.05f, $"The pop-in peaked at {largest}; an out-back ease goes past 1.");
        Assert.Equal(Vector3.One, _element.Transform.LocalScale);
    }

    [Fact]
    public async Task ThePhaseHoldsUntilTheTapAndEndsWhenTheElementHasReachedItsSecondPose()
    {
        var shown = _ready.Show(_cancel.Token).AsTask();
        Assert.True(_panel.ActiveSelf);

        // Far longer than the pop-in, which shows that only the tap moves the phase on.
        _host.RunFrames(600);
        Assert.False(shown.IsCompleted);
        Assert.True(_panel.ActiveSelf);
        Assert.Equal(0f, _element.NormalizeTime.Value);

        Tap();
        Assert.False(_panel.ActiveSelf);
        // With the frame inside Tap this makes 56 frames, at which the move must still be under
        // way. Up to 10 more are allowed, so the move takes about 60 frames.
        _host.RunFrames(55);
        Assert.False(shown.IsCompleted);
        Assert.True(_element.NormalizeTime.Value < 1f);

        Assert.True(_host.RunUntil(() => shown.IsCompleted, 10));
        Assert.Equal(GameResult.NONE, await shown);
        Assert.Equal(1f, _element.NormalizeTime.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AtItsSecondPoseTheElementFadesToThreeQuartersIfItHasACanvasGroup(bool withGroup)
    {
        var group = withGroup ? _element.GameObject.AddComponent<CanvasGroup>() : null;
        var shown = _ready.Show(_cancel.Token).AsTask();
        Tap();
        Assert.True(_host.RunUntil(() => shown.IsCompleted, 70));
        Assert.Equal(GameResult.NONE, await shown);

        // The fade is given its own 61 frames after the phase has ended, so the alpha is read once
        // it has settled.
        _host.RunFrames(61);

        // Without a group there is no alpha to read, and the case checks that the phase still ends
        // normally.
        if (group is not null)
        {
            Assert.Equal(0.75f, group.Alpha, 3);
        }
    }

    [Fact]
    public void CancellingEndsTheWaitAndStopsThePopIn()
    {
        var shown = _ready.Show(_cancel.Token).AsTask();
        _host.RunFrames(10);
        var scale = _element.Transform.LocalScale;

        _cancel.Cancel();
        _host.RunFrames(10);

        Assert.True(shown.IsCanceled);
        // Ten frames are well inside the pop-in, so a tween that outlived the cancellation would
        // have changed the scale by now.
        Assert.Equal(scale, _element.Transform.LocalScale);
    }

    [Fact]
    public void WithoutAnElementThePhaseSaysWhatIsMissing()
    {
        _ready._transformNormalize = null;

        var shown = _ready.Show(_cancel.Token).AsTask();

        // The failure arrives through the task, not as a throw from Show, and Task.Exception wraps
        // it in an AggregateException.
        var error = Assert.IsType<InvalidOperationException>(shown.Exception?.InnerException);

        Assert.Contains("no element", error.Message, StringComparison.Ordinal);
    }
}
