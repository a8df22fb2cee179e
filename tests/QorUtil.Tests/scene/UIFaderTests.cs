/*
 * Drives a fader through a headless host, frame by frame, and checks the canvas group it controls.
 * The constructor puts both components on one panel and runs a single frame, so each test begins
 * with a hidden, initialised fader. Tests then call Show, advance a counted number of frames, and
 * read the alpha, the interaction flags and IsShow.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;

namespace QorUtil.Tests.scene;

/// <summary>
/// Membership of the "Engine" collection keeps xUnit from running these tests in parallel with the
/// other classes in it.
/// </summary>
[Collection("Engine")]
public sealed class UIFaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UIFader _fader;
    private readonly CanvasGroup _group;

    public UIFaderTests()
    {
        var panel = new GameObject("panel");
        _group = panel.AddComponent<CanvasGroup>();
        _fader = panel.AddComponent<UIFader>();
        _fader.canvas = _group;
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void StartsHiddenAndLetsPointersThrough()
    {
        Assert.Equal(0f, _group.Alpha);
        Assert.False(_group.BlocksRaycasts);
        Assert.False(_fader.IsShow);
    }

    [Fact]
    public void ShowingTakesAThirdOfASecondAndTurnsInteractionOn()
    {
        _fader.Show(true);
        Assert.True(_group.Interactable);
        Assert.True(_group.BlocksRaycasts);

        // The first step runs at once, then one per frame: 20 steps of 1/60 s at 3 per second.
        _host.RunFrames(18);
        // 19 steps have run, one inside Show and 18 from frames, so alpha is about 19 × 0.05 =
        // 0.95.
        Assert.InRange(_group.Alpha, 0.9f, 0.99f);
        _host.RunFrames(1);
        Assert.Equal(1f, _group.Alpha);
        Assert.True(_fader.IsShow);
    }

    [Fact]
    public void ClosedListenersRunOnceAtTheNextCompletedHide()
    {
        var closed = 0;
        _fader.Show(true);
        _host.RunFrames(30);

        var returned = _fader.Show(false);
        returned.AddListener(() => closed++);
        // Repeating the call during the hide must return the same event, or the listener just
        // added would be lost.
        Assert.Same(_fader.OnClosed, _fader.Show(false));
        // Ten frames are too few to finish the hide, and IsShow stays true until it ends.
        _host.RunFrames(10);
        Assert.Equal(0, closed);
        Assert.True(_fader.IsShow);

        _host.RunFrames(20);
        Assert.Equal(1, closed);
        Assert.False(_fader.IsShow);
        Assert.False(_group.Interactable);
        Assert.False(_group.BlocksRaycasts);

        _fader.Show(true);
        _host.RunFrames(30);
        _fader.Show(false);
        _host.RunFrames(30);
        // The first completed hide dropped the listener, so a second full cycle leaves the count
        // at 1.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void ShowingDuringAHideIsIgnoredAndTheHideCompletes()
    {
        _fader.Show(true);
        _host.RunFrames(30);
        _fader.Show(false);
        _host.RunFrames(5);

        _fader.Show(true);
        _host.RunFrames(30);

        Assert.False(_fader.IsShow);
        Assert.Equal(0f, _group.Alpha);
    }
}
