/*
 * Plays one level inside the test process, with no separate app. Start creates the host, attaches
 * an analytics recorder, selects the level and loads the main scene, whose registration callback
 * hands over the built parts. PlayToTheEnd then steps the host until a result event is recorded.
 * The level index and analytics are reached through static members, so attempts running at the
 * same time would affect each other.
 */
using Facedash.App.Bot;
using Facedash.App.Replay;
using Facedash.App.Session;
using Facedash.Scenes;
using Platform.Analytics;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using R3;
using Velmora.PavoAnalyticsIntegration;

namespace Facedash.App.Tests.Scenes;

/// <summary>One attempt of the main scene at a chosen level, played by the bot.</summary>
internal sealed class BotAttempt : IDisposable
{
    /// <summary>
    /// 5400 frames, the limit that keeps an attempt without a result from running forever.
    /// </summary>
    public const int MaxFrames = 60 * 90;

    private BotAttempt(HeadlessHost host, AnalyticsRecorder recorder, MainSceneParts parts)
    {
        Host = host;
        Recorder = recorder;
        Parts = parts;
        Mover = parts.Ball.GetComponent<MoveDollyPathControl>()!;
        Bot = EngineObject.FindFirstObjectByType<BotPlayer>();
        var face = parts.Ball.GetComponent<EmojiDataBind>()!;
        parts.Ball.GetComponentInChildren<CollisionControl>()!.IsGoalAsObservable.Subscribe(_ =>
        {
            // Cloned into an object of its own at the moment the goal is reached, so tests do not
            // hold the live face's data object.
            var copy = new EmojiData();
            copy.Clone(face.EmojiData);
            FaceAtGoal = copy;
        });
    }

    public HeadlessHost Host { get; }

    public AnalyticsRecorder Recorder { get; }

    public MainSceneParts Parts { get; }

    public MoveDollyPathControl Mover { get; }

    public BotPlayer? Bot { get; }

    /// <summary>
    /// Stays null unless the ball reaches the goal.
    /// </summary>
    public EmojiData? FaceAtGoal { get; private set; }

    public static BotAttempt Start(int levelIndex, BotPlan plan, ReplaySource? replay, string? recordPath)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3 });
        var recorder = new AnalyticsRecorder();
        // Added before the scene loads, so events sent during loading are recorded too.
        PublisherAnalytics.Current.AddSink(recorder);
        LevelProgressSaveData.index = levelIndex;
        MainSceneParts? parts = null;
        var session = new GameSession(plan, host.Input, replay, recordPath);
        AppScenes.Register(host.Context.Scenes.Registry, built =>
        {
            parts = built;
            session.ConfigureMain(built);
        });
        // Loading runs the callback above, which fills `parts`; the constructor depends on that
        // having happened.
        host.LoadScene(AppScenes.Main);
        return new BotAttempt(host, recorder, parts!);
    }

    /// <summary>Steps until the attempt has sent its result (the bot has tapped the result screen).</summary>
    public bool PlayToTheEnd() => Host.RunUntil(
        () => Recorder.Events.Any(e => e.Name is AnalyticsEvent.LevelCompleteName or AnalyticsEvent.LevelFailName),
        MaxFrames);

    public void Dispose() => Host.Dispose();
}
