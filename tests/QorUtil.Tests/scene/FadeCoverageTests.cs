/*
 * Records the opacity of the fade overlay in each rendered frame and checks that a scene swap is
 * hidden behind it. A render hook fills _drawnCover and the SceneLoaded handler fills _loadFrames,
 * both keyed by Time.FrameCount, so a load can be matched with what was drawn in that same frame.
 * Start launches one of three loading routes and returns a condition for its progress; the test
 * runs frames until that holds and the overlay is gone, then inspects the records.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Loop;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;
using QorUtil.Tests.Support;

namespace QorUtil.Tests.scene;

/// <summary>What the UI draws, frame by frame, while the fading loaders replace the scene.</summary>
[Collection("Engine")]
public sealed class FadeCoverageTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<int> _loadFrames = new();
    private readonly SortedDictionary<int, float> _drawnCover = new();
    private readonly IDisposable _recording;

    public FadeCoverageTests()
    {
        _host.Context.Scenes.Registry.Register("level", _ => new GameObject("marker"));
        // Loaded before the handler below is attached, so this set-up load is not counted in
        // _loadFrames.
        _host.LoadScene("level");
        _host.Context.Scenes.SceneLoaded += (_, _) => _loadFrames.Add(Time.FrameCount);

        // Hooked after the UI system's own render work, so the draw list is this frame's.
        var ui = _host.Context.Get<UiSystem>();
        _recording = _host.Loop.Hook(FramePhase.Render, () => _drawnCover[Time.FrameCount] = CoverAlpha(ui.DrawList));
    }

    public enum Loader
    {
        SceneManagerOnce,
        SceneManagerTwiceTenFramesApart,
        FadeManager,
    }

    public void Dispose()
    {
        // The hook belongs to the host's loop, so it is removed while the host is still alive.
        _recording.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(Loader.SceneManagerOnce, 1)]
    [InlineData(Loader.SceneManagerTwiceTenFramesApart, 2)]
    [InlineData(Loader.FadeManager, 1)]
    public void TheScreenStaysCoveredFromTheEndOfTheCoverToTheStartOfTheUncover(Loader loader, int loads)
    {
        // For the double load this call itself runs ten frames, which the hook records too.
        var transitions = Start(loader);

        // The overlay must be gone as well, because the FadeManager condition already holds once
        // the scene has loaded, before the uncover ends.
        Assert.True(_host.RunUntil(() => transitions() && GameObject.Find("FadeCanvas") is null, 240));
        // Further frames are recorded so that an overlay drawn again after the end would show up
        // as a gap.
        _host.RunFrames(2);

        Assert.Equal(loads, _loadFrames.Count);
        foreach (var frame in _loadFrames)
        {
            Assert.True(_drawnCover[frame] >= 1f, $"frame {frame} showed the loaded scene under alpha {_drawnCover[frame]}: {Describe()}");
        }

        // From the first drawn overlay to the last, no frame is drawn without one.
        var covered = _drawnCover.Where(entry => entry.Value > 0f).Select(entry => entry.Key).ToArray();
        // Visits each frame number from first to last inclusive, hence the + 1: overlays first
        // seen at 5 and last at 50 give 46 frames to check.
        var gaps = Enumerable.Range(covered.First(), covered.Last() - covered.First() + 1).Where(frame => _drawnCover[frame] <= 0f).ToArray();
        Assert.True(gaps.Length == 0, $"uncovered frames {string.Join(", ", gaps)}: {Describe()}");
        Assert.True(_drawnCover.Count(entry => entry.Value >= 1f) >= loads, Describe());
    }

    private Func<bool> Start(Loader loader)
    {
        switch (loader)
        {
            case Loader.SceneManagerOnce:
            {
                var task = QorSceneManager.Instance.LoadAsync(0);
                return () => task.IsCompleted;
            }

            case Loader.SceneManagerTwiceTenFramesApart:
            {
                var first = QorSceneManager.Instance.LoadAsync(0);
                // Ten frames in, the first reload is still covering the screen, so the second
                // request arrives during its fade.
                _host.RunFrames(10);
                var second = QorSceneManager.Instance.LoadAsync(0);
                return () => first.IsCompleted && second.IsCompleted;
            }

            default:
                FadeManager_.Instance.LoadScene("level");
                return () => _loadFrames.Count > 0;
        }
    }

    /// <summary>
    /// Takes the highest alpha among the quads of the FadeCanvas batches. No overlay and a fully
    /// transparent one both give 0, which the test treats as uncovered.
    /// </summary>
    private static float CoverAlpha(UiDrawList list)
    {
        var alpha = 0f;
        foreach (var batch in list.Batches)
        {
            if (batch.Canvas.GameObject.Name != "FadeCanvas")
            {
                continue;
            }

            foreach (var command in list.CommandsOf(batch))
            {
                if (command.Kind == UiDrawCommandKind.Quad)
                {
                    alpha = Math.Max(alpha, command.Color.a);
                }
            }
        }

        return alpha;
    }

    /// <summary>
    /// Lists the covered frames and the load frames with their alpha, so a load under no cover
    /// still appears in the failure text.
    /// </summary>
    private string Describe() =>
        "loads at " + string.Join(", ", _loadFrames) + "; drawn " +
        string.Join(" ", _drawnCover.Where(entry => entry.Value > 0f || _loadFrames.Contains(entry.Key)).Select(entry => $"{entry.Key}:{entry.Value:0.00}"));
}
