using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Facedash.Flow;
using Facedash.MainLoop;
using Platform.Analytics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Persistence;
using Platform.Tasks;

namespace Facedash.Tests.flow;

/// <summary>
/// A scene that is nothing but one attempt's main loop: the ready phase ends at once, the play phase
/// when the test says the goal is reached (with the verdict planned for that attempt, the last one
/// repeating), the chat after a few frames; the result screens are the real ones on empty canvases.
/// </summary>
internal sealed class AttemptRig : IDisposable
{
    public const string SceneName = "Attempt";
    public const int ChatFrames = 20;

    // The fade out and back in of a reload, and some frames to spare.
    private const int ReloadFrames = 90;

    private readonly GameResult[] _plan;
    private readonly RecordingSink _sink = new();
    private Attempt? _current;

    public AttemptRig(string? dataDirectory, params GameResult[] plan)
    {
        _plan = plan.Length > 0 ? plan : [GameResult.GAME_CLEAR];
        Host = new HeadlessHost(new EngineOptions { DataDirectory = dataDirectory });
        PublisherAnalytics.Current.AddSink(_sink);
        Host.Context.Scenes.Registry.Register(SceneName, _ => Build());
        Host.Context.Scenes.SceneLoaded += (_, _) => Loads++;
        Host.LoadScene(SceneName);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    /// <summary>Every analytics event so far, as "name(level, attempt)".</summary>
    public IReadOnlyList<string> Events => _sink.Events;

    /// <summary>Scene loads completed so far (the first one included).</summary>
    public int Loads { get; private set; }

    /// <summary>Attempts built so far.</summary>
    public int Attempts { get; private set; }

    /// <summary>The verdicts the chat was given, one per chat.</summary>
    public List<GameResult> Chats { get; } = new();

    /// <summary>Play phases that have ended, by a verdict, a failure or cancellation.</summary>
    public int PlaysEnded { get; private set; }

    /// <summary>Whether a chat is running now.</summary>
    public bool Chatting { get; private set; }

    public Facedash.MainLoop.MainLoop Loop => Current.Loop;

    public bool ResultShown => Current.ClearCanvas.ActiveSelf || Current.OverCanvas.ActiveSelf;

    /// <summary>The attempt's phase that throws instead of ending, for the next attempts built.</summary>
    public Exception? PlayFailure { get; set; }

    private Attempt Current => _current ?? throw new InvalidOperationException("No attempt has been built.");

    /// <summary>The stored progress record as its fields, or null when none has been stored.</summary>
    public static JsonObject? StoredProgress() => SaveSerializer.Load<JsonObject?>("LevelProgressSaveData", null);

    public void ReachGoal() => Current.GoalReached = true;

    public void Tap()
    {
        Host.Input.TapPointer(new System.Numerics.Vector2(270f, 480f));
        Host.RunFrames(2);
    }

    public void Escape()
    {
        Host.Input.TapKey(KeyCode.Escape);
        Host.RunFrames(2);
    }

    public bool RunUntilResultShown() => Host.RunUntil(() => ResultShown, ChatFrames + 30);

    /// <summary>Runs until the scene has been loaded once more than <paramref name="loadsBefore"/>.</summary>
    public bool RunUntilReloaded(int loadsBefore) => Host.RunUntil(() => Loads > loadsBefore, ReloadFrames);

    /// <summary>One whole attempt: the goal, the chat, the result screen, the tap and the reload.</summary>
    public void PlayThrough()
    {
        var loads = Loads;
        ReachGoal();
        Assert.True(RunUntilResultShown(), "The result screen did not come up.");
        Tap();
        Assert.True(RunUntilReloaded(loads), "The scene was not reloaded after the result screen.");
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();

    private void Build()
    {
        var verdict = _plan[Math.Min(Attempts, _plan.Length - 1)];
        Attempts++;
        var root = new GameObject("Main Loop");
        var clearCanvas = Canvas("Clear Screen");
        var overCanvas = Canvas("Game Over Screen");
        var clear = root.AddComponent<GameClearResult>();
        clear._gameClearCanvas = clearCanvas;
        var over = root.AddComponent<GameOverResult>();
        over._gameOverCanvas = overCanvas;
        var loop = root.AddComponent<Facedash.MainLoop.MainLoop>();
        var attempt = new Attempt(loop, clearCanvas, overCanvas);
        var failure = PlayFailure;
        loop.phases = new AttemptPhases(
            new Phase(_ => new ValueTask<GameResult>(GameResult.NONE)),
            new Phase(ct => PlayAsync(attempt, failure, verdict, ct)),
            ChatAsync,
            over,
            clear);
        _current = attempt;
    }

    // Pooled, as the game's phases are: the main loop resumes inline as a phase ends on the frame loop.
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private async ValueTask<GameResult> PlayAsync(Attempt attempt, Exception? failure, GameResult verdict, CancellationToken ct)
    {
        try
        {
            await Frame.WaitUntil(() => attempt.GoalReached, ct);
            return failure is null ? verdict : throw failure;
        }
        finally
        {
            PlaysEnded++;
        }
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask ChatAsync(CancellationToken ct, GameResult result)
    {
        Chats.Add(result);
        Chatting = true;
        try
        {
            for (var i = 0; i < ChatFrames; i++)
            {
                await Frame.NextFrame(ct);
            }
        }
        finally
        {
            Chatting = false;
        }
    }

    private static GameObject Canvas(string name)
    {
        var canvas = new GameObject(name);
        canvas.SetActive(false);
        return canvas;
    }

    private sealed class Attempt(Facedash.MainLoop.MainLoop loop, GameObject clearCanvas, GameObject overCanvas)
    {
        public Facedash.MainLoop.MainLoop Loop { get; } = loop;

        public GameObject ClearCanvas { get; } = clearCanvas;

        public GameObject OverCanvas { get; } = overCanvas;

        public bool GoalReached { get; set; }
    }

    private sealed class Phase(Func<CancellationToken, ValueTask<GameResult>> show) : IGamePlay
    {
        public ValueTask<GameResult> Show(CancellationToken ct) => show(ct);
    }

    private sealed class RecordingSink : IAnalyticsSink
    {
        public List<string> Events { get; } = new();

        public void Send(AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent.ToString());
    }
}
