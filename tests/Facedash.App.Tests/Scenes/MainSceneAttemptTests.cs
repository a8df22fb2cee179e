/*
 * Plays whole attempts on a one-gate level and follows them from the ready phase through run, chat
 * and result screen to the reloaded scene. Start writes the level, creates the host, attaches the
 * recorder and registers the scene, and only then loads it, so the first events are caught. Two
 * lists carry the evidence: the events as text, and the parts of each main scene built, whose
 * count shows when a reload has happened. Taps and drags go through the host's input, partly by
 * way of DragPilot.
 */
using System.Numerics;
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Analytics;
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using R3;

namespace Facedash.App.Tests.Scenes;

/// <summary>Whole attempts in the real main scene, headless, played through the pointer and the keyboard.</summary>
[Collection("Engine")]
public sealed class MainSceneAttemptTests : IDisposable
{
    /// <summary>
    /// 3600 frames, one minute at 60 frames a second; it bounds the flight so that a ball that
    /// never arrives fails the test instead of hanging it.
    /// </summary>
    private const int MaxFrames = 60 * 60;

    /// <summary>One row of two gates: RED on the left (the target's colour), BLUE on the right.</summary>
    private const string OneGateLevel = """
        {
          "title": "One gate",
          "path": { "looped": false, "resolution": 20, "waypoints": [ { "position": [0, 0, 0] }, { "position": [0, 0, 90] } ] },
          "roadWidth": 8.4,
          "startFace": { "color": "YELLOW", "eye": "heart", "mouth": "smile" },
          "targetFace": { "color": "RED", "eye": "heart", "mouth": "smile" },
          "items": [
            { "kind": "gate", "m_PositionZ": 30, "m_PositionX": -2.2, "face": { "color": "RED" } },
            { "kind": "gate", "m_PositionZ": 30, "m_PositionX": 2.2, "face": { "color": "BLUE" } },
            { "kind": "goal", "m_PositionZ": 60 }
          ],
          "chat": { "distanceBeyondGoal": 14, "height": 3.5, "scale": 1 }
        }
        """;

    private readonly TestContent _content = new();
    private readonly string _data = Path.Combine(Path.GetTempPath(), "facedash-attempt-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _events = new();
    /// <summary>
    /// One entry per build of the main scene, in order; a second entry means the scene was
    /// reloaded.
    /// </summary>
    private readonly List<MainSceneParts> _built = new();

    public void Dispose()
    {
        _content.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// The newest scene's parts. It changes after a reload, so a test that needs the old scene
    /// keeps its own reference. Before the first build it throws.
    /// </summary>
    private MainSceneParts Attempt => _built[^1];

    private HeadlessHost Start()
    {
        _content.WriteLevel("01-one-gate", OneGateLevel);
        var host = new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory, DataDirectory = _data, Seed = 3 });
        // Attached before the scene loads, because the attempt reports its start while loading or
        // in its first frame.
        PublisherAnalytics.Current.AddSink(new Recorder(_events));
        AppScenes.Register(host.Context.Scenes.Registry, _built.Add);
        host.LoadScene(AppScenes.Main);
        host.RunFrames(1);
        return host;
    }

    private static VirtualCamera? LiveCamera() => EngineObject.FindFirstObjectByType<CameraBrain>()?.ActiveVirtualCamera;

    /// <summary>
    /// A win moves the saved index from 0 to 1, so the next start is level 2, attempt 1. A loss
    /// leaves the index and raises the retry count from 0 to 1, so the next start is level 1,
    /// attempt 2. The catalogue holds one level, so the reported number follows the saved index.
    /// </summary>
    [Theory]
    [InlineData(true, "level_complete(1, 1)", "level_start(2, 1)")]
    [InlineData(false, "level_fail(1, 1)", "level_start(1, 2)")]
    public void OneAttemptFromTheReadyTapToTheReload(bool winning, string outcome, string next)
    {
        using var host = Start();
        var attempt = Attempt;
        var mover = attempt.Ball.GetComponent<MoveDollyPathControl>()!;
        var steering = attempt.Ball.GetComponentInChildren<HorizontalMoveControl>()!;
        var level = LevelLibrary.Current.Catalog.Levels[0];
        // The failing route may be null in general; this level has a wrong gate, so one is
        // expected here.
        var pilot = new DragPilot(host, mover, steering, winning ? level.WinningRoute : level.FailingRoute!);
        var atGoal = false;
        attempt.Ball.GetComponentInChildren<CollisionControl>()!.IsGoalAsObservable.Subscribe(_ => atGoal = true);

        // Ready: the ball stands under the ready shot however long the player waits.
        Assert.Equal(["game_start", "level_start(1, 1)"], _events);
        // Five seconds without input, long enough to show that the run does not start by itself.
        host.RunFrames(300);
        Assert.Equal(MainScene.ReadyCameraName, LiveCamera()?.Name);
        Assert.Equal(0f, mover.MoveDistance);
        Assert.True(attempt.Hud.Tutorial.GameObject.ActiveInHierarchy);

        // The tap: a second later the run camera takes over and the ball rolls.
        pilot.Tap();
        Assert.False(attempt.Hud.Tutorial.GameObject.ActiveSelf);
        // The run starts about 60 frames after the tap; 70 leaves a small margin.
        Assert.True(host.RunUntil(() => mover.MoveDistance > 0f, 70));
        Assert.Equal(1f, attempt.Hud.TargetCardNormalize.NormalizeTime.Value);
        Assert.Same(attempt.RunCamera, LiveCamera());

        Assert.True(pilot.FlyUntil(() => atGoal, MaxFrames), "The ball did not reach the goal.");
        // The pilot holds the pointer down for the whole flight and does not let go itself.
        // Released here, the later tap on the result screen is a new press.
        host.Input.ReleasePointer();
        Assert.True(attempt.Ball.GetComponent<StopComponent>()!.isStop.Value);

        // The chat at the phone, then the result screen; nothing is reported until it is tapped.
        Assert.True(host.RunUntil(() => ReferenceEquals(LiveCamera(), attempt.ChatCamera), 60));
        Assert.True(host.RunUntil(() => GameObject.Find(winning ? "Clear Screen" : "Game Over Screen") is not null, 600), "No result screen came up.");
        host.RunFrames(120);
        // Still the two start events after two more seconds: the result waits for the player's
        // tap.
        Assert.Equal(2, _events.Count);

        pilot.Tap();
        Assert.Equal(["game_start", "level_start(1, 1)", outcome], _events);
        Assert.True(attempt.MainLoop.IsReloading);
        // The progress is saved as soon as the tap is handled, before the scene is rebuilt.
        Assert.Equal(winning ? (1, 0) : (0, 1), (LevelProgressSaveData.index, LevelProgressSaveData.retry));

        // Behind the fade the scene is built afresh, and the next attempt reports itself.
        Assert.True(host.RunUntil(() => _built.Count == 2, 60), "The main scene was not reloaded.");
        host.RunFrames(2);
        // The old local reference is checked here, not Attempt, which by now gives the new scene.
        Assert.True(attempt.Ball.IsDestroyed);
        Assert.Equal(["game_start", "level_start(1, 1)", outcome, "game_start", next], _events);
    }

    [Fact]
    public void EscapeDuringTheRunAbandonsTheAttemptWithoutReportingIt()
    {
        using var host = Start();
        var attempt = Attempt;
        var mover = attempt.Ball.GetComponent<MoveDollyPathControl>()!;
        host.Input.TapPointer(new Vector2(270f, 300f));
        // Waits until the ball is well under way, so that Escape lands in the run and not in the
        // ready phase.
        Assert.True(host.RunUntil(() => mover.MoveDistance > 10f, 200));

        host.Input.TapKey(KeyCode.Escape);
        Assert.True(host.RunUntil(() => _built.Count == 2, 60), "Escape did not reload the main scene.");
        host.RunFrames(2);

        // No result stands between the two starts, yet the second is attempt 2: giving up counts
        // as a retry.
        Assert.Equal(["game_start", "level_start(1, 1)", "game_start", "level_start(1, 2)"], _events);
        // Attempt is read again to get the rebuilt scene, whose ball stands at the start.
        Assert.Equal(0f, Attempt.Ball.GetComponent<MoveDollyPathControl>()!.MoveDistance);
    }

    private sealed class Recorder(List<string> events) : IAnalyticsSink
    {
        /// <summary>
        /// Stored as text such as "level_start(1, 1)", which lets the tests compare whole sequences
        /// at a glance.
        /// </summary>
        public void Send(AnalyticsEvent analyticsEvent) => events.Add(analyticsEvent.ToString());
    }
}
