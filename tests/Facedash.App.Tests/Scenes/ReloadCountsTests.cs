using Facedash.App.Bot;
using Facedash.App.CommandLine;
using Facedash.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tasks;
using Platform.Tweens;
using R3;

namespace Facedash.App.Tests.Scenes;

/// <summary>
/// Attempt after attempt as the app runs them, headless with the bot: a reload gives back everything the attempt
/// before it made, so the same moment of two attempts with the same move finds the same live things.
/// </summary>
[Collection("Engine")]
public sealed class ReloadCountsTests : IDisposable
{
    private const int MaxFramesPerAttempt = 60 * 60;

    // Past the music's cross-fade into the new attempt.
    private const double SettledSeconds = 1.6;

    private readonly string _directory = Path.Combine(Path.GetTempPath(), "facedash-reload-" + Guid.NewGuid().ToString("N"));

    public ReloadCountsTests() => ObservableTracker.EnableTracking = true;

    public void Dispose()
    {
        ObservableTracker.EnableTracking = false;
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public void FailedAndAbandonedAttemptsLeaveNoObjectSubscriptionTweenWaitOrHookBehind()
    {
        using var host = new HeadlessHost(new EngineOptions { DataDirectory = _directory, Seed = 5 });
        Engine.Logger.WriteToConsole = false;
        var loads = 0;
        host.Context.Scenes.SceneLoaded += (scene, _) => loads += scene.Name == AppScenes.Main ? 1 : 0;
        using var run = AppRun.Begin(host, new AppOptions { Headless = true, Bot = BotPlan.Parse("fail,abandon,fail,abandon,fail,abandon") });
        Assert.NotNull(run);

        var counts = new List<string>();
        for (var attempt = 1; attempt <= 6; attempt++)
        {
            Assert.True(host.RunUntil(() => loads == attempt && host.Context.Clock.TimeSinceLevelLoad >= SettledSeconds, MaxFramesPerAttempt), $"Attempt {attempt} did not get under way.");
            counts.Add(Counts(host.Context));
        }

        Engine.Logger.WriteToConsole = true;

        // Attempt 2 may still fill the pools that grow on first need (the audio manager's sources).
        Assert.Equal(counts[2], counts[4]);
        Assert.Equal(counts[3], counts[5]);
    }

    private static string Counts(EngineContext context)
    {
        // The tracker holds subscriptions weakly: one dropped without being disposed counts until it is collected.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var subscriptions = 0;
        ObservableTracker.ForEachActiveTask(_ => subscriptions++);
        return $"objects {context.Objects.LiveObjectCount}, components {context.Objects.LiveComponentCount}, subscriptions {subscriptions}, "
            + $"tweens {context.Find<TweenEngine>()?.ActiveCount}, waits {context.Find<FrameWaitSystem>()?.PendingCount}, hooks {context.Loop.HookCount}, "
            + $"updates {context.Loop.UpdateCount}, frame iterators {context.Loop.Coroutines.RunningCount}, scenes {SceneManager.SceneCount}";
    }
}
