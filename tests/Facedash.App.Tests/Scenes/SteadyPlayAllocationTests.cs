using Facedash.App.Bot;
using Facedash.App.Session;
using Facedash.MainLoop;
using Facedash.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using R3;

namespace Facedash.App.Tests.Scenes;

/// <summary>
/// The run of a later attempt of the real main scene, played by the bot, allocates nothing: gates, coins,
/// landings with their splashes and bursts, the HUD. Allocation counts are exact, so this holds every time;
/// the first attempt warms up (the effect pool learns how many copies the run needs).
/// </summary>
[Collection("Engine")]
public sealed class SteadyPlayAllocationTests
{
    private const int MaxFrames = 60 * 90;

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void TheRunOfALaterAttemptAllocatesNothing(int levelIndex)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 3 });
        Engine.Logger.WriteToConsole = false;
        LevelProgressSaveData.index = levelIndex;
        MainSceneParts? parts = null;
        var session = new GameSession(BotPlan.Parse("fail"), host.Input, replay: null, recordPath: null);
        AppScenes.Register(host.Context.Scenes.Registry, built =>
        {
            parts = built;
            session.ConfigureMain(built);
        });
        host.LoadScene(AppScenes.Main);
        Assert.True(host.RunUntil(() => session.Attempts == 2, MaxFrames), "The first attempt did not end.");

        var atGoal = false;
        parts!.Ball.GetComponentInChildren<CollisionControl>()!.IsGoalAsObservable.Subscribe(_ => atGoal = true);
        var bot = EngineObject.FindFirstObjectByType<BotPlayer>()!;
        Assert.True(host.RunUntil(() => bot.Stage == "steering", MaxFrames), "The second attempt's run did not start.");
        host.RunFrames(10);

        var frames = 0;
        var allocated = 0L;
        while (!atGoal && frames < MaxFrames)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();

            // The goal's frame opens the chat: that is where the run ends.
            if (!atGoal)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
            }
        }

        Assert.True(atGoal, "The run did not reach the goal.");
        Assert.True(frames > 200, $"The run lasted only {frames} frames.");
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// A whole later attempt, from its second frame to its reload: the ready phase and its tap, the run, the
    /// chat and its last leap, the result screen, the fade; or an abandon and its cancelled phases. Only the
    /// frame that asks for the reload (results reported, progress stored, the fade begun) and the load itself
    /// may allocate: the load is asked for once the fade covers the screen and is held there for its work
    /// behind the cover, a few frames that belong to it. The attempts before warm up the pooled phases of the
    /// same move; after two clears, the run's first fail shows its result screen for the first time, on a level
    /// not played before, and that makes nothing either.
    /// </summary>
    [OptimizedBuildTheory]
    [InlineData("fail")]
    [InlineData("abandon")]
    [InlineData("clear,clear,fail")]
    [InlineData("fail,clear,clear")]
    public void AWholeLaterAttemptAllocatesNothingOutsideItsReload(string plan)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 3 });
        Engine.Logger.WriteToConsole = false;
        LevelProgressSaveData.index = 0;
        LevelProgressSaveData.retry = 0;
        var session = new GameSession(BotPlan.Parse(plan), host.Input, replay: null, recordPath: null);
        AppScenes.Register(host.Context.Scenes.Registry, session.ConfigureMain);
        host.LoadScene(AppScenes.Main);
        Assert.True(host.RunUntil(() => session.Attempts == 3, MaxFrames * 2), "The first two attempts did not end.");
        host.Step();
        var loop = EngineObject.FindFirstObjectByType<MainLoop.MainLoop>()!;

        var frames = 0;
        var allocated = 0L;
        var reloadAsked = false;
        var loadAsked = false;
        var loadFrames = 0;
        host.Context.Scenes.LoadRequested += (_, _) => loadAsked = true;
        while (session.Attempts == 3 && frames < MaxFrames)
        {
            var wasReloading = loop.IsReloading;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!wasReloading && loop.IsReloading)
            {
                reloadAsked = true;
            }
            else if (loadAsked)
            {
                loadFrames++;
            }
            else if (session.Attempts == 3)
            {
                allocated += bytes;
                frames++;
            }
        }

        Assert.True(reloadAsked, "The attempt did not ask for its reload.");
        Assert.InRange(loadFrames, 1, 3);
        Assert.Equal(4, session.Attempts);
        Assert.True(frames > 60, $"The attempt lasted only {frames} frames.");
        Assert.Equal(0L, allocated);
    }
}
