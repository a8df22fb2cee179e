/*
 * Drives the main loop through whole attempts and checks the analytics events, the stored progress
 * and the scene reloads that result. Start builds an AttemptRig with a planned verdict per
 * attempt; a test then reaches the goal, lets the chat finish and taps the result screen, or
 * interrupts this with Escape or a scene load. The scene is already loaded once when Start
 * returns, so the first reload is the one after load 1. Saves go to a temporary folder that later
 * rigs of the same test share, which is how a restart is imitated.
 */
using Facedash.MainLoop;
using Facedash.Tests.Support;
using Platform.Objects;
using Platform.Timing;

namespace Facedash.Tests.flow;

/// <summary>
/// The loop works with static state such as Time, PublisherAnalytics.Current and
/// LevelProgressSaveData, so these tests must not run beside others that use the engine.
/// </summary>
[Collection("Engine")]
public sealed class MainLoopTests : IDisposable
{
    /// <summary>
    /// Constants, because the theory below passes them as attribute arguments.
    /// </summary>
    private const GameResult Over = GameResult.GAME_OVER;
    private const GameResult Clear = GameResult.GAME_CLEAR;

    /// <summary>
    /// A new name per test instance keeps one test's saves from being read by another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "facedash-mainloop-" + Guid.NewGuid().ToString("N"));
    private AttemptRig? _rig;

    public void Dispose()
    {
        // The host is closed before its save folder is removed. The folder may not exist, as a
        // test can end without anything having been saved.
        _rig?.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// Closes any earlier rig first but keeps its folder, so a second call acts like quitting and
    /// launching again with the same saves.
    /// </summary>
    private AttemptRig Start(params GameResult[] plan)
    {
        _rig?.Dispose();
        _rig = new AttemptRig(_data, plan);
        return _rig;
    }

    [Fact]
    public void TheFirstLaunchReportsGameStartThenLevelOneAttemptOne()
    {
        var rig = Start(Over);

        Assert.Equal(["game_start", "level_start(1, 1)"], rig.Events);
        Assert.Null(AttemptRig.StoredProgress());
    }

    [Fact]
    public void TheStartStepSetsTheFrameSettings()
    {
        var rig = Start(Over);
        // Changed after the first attempt has started, so only the start step of the next attempt
        // can put the values back.
        Time.TimeScale = 0.25f;
        Time.VSyncCount = 1;
        Time.TargetFrameRate = 30;

        // The fade runs on the slowed clock.
        rig.Escape();
        // At a quarter of the speed the fade needs about four times as many frames, more than
        // RunUntilReloaded waits for.
        Assert.True(rig.Host.RunUntil(() => rig.Loads > 1, 600));
        rig.Host.RunFrames(1);

        Assert.Equal((0, 60, 1f), (Time.VSyncCount, Time.TargetFrameRate, Time.TimeScale));
    }

    [Fact]
    public void TwoFailuresAndAClearReportEachAttemptThenTheNextLevelStartsAtAttemptOne()
    {
        // The fourth verdict belongs to the attempt that has started, but not ended, when the
        // events are compared.
        var rig = Start(Over, Over, Clear, Over);

        rig.PlayThrough();
        rig.PlayThrough();
        rig.PlayThrough();

        Assert.Equal(
            [
                "game_start", "level_start(1, 1)", "level_fail(1, 1)",
                "game_start", "level_start(1, 2)", "level_fail(1, 2)",
                "game_start", "level_start(1, 3)", "level_complete(1, 3)",
                "game_start", "level_start(2, 1)",
            ],
            rig.Events);
        Assert.Equal([Over, Over, Clear], rig.Chats);
        var stored = AttemptRig.StoredProgress()!;
        // The stored index counts from 0, so 1 is level 2; a retry of 0 becomes attempt 1 when
        // that attempt starts.
        Assert.Equal((1, 0), ((int)stored["_index"]!, (int)stored["_retry"]!));
    }

    [Fact]
    public void ADiskThatFillsDuringPlayIsLoggedOnceAndTheAttemptsGoOnUntilTheSaveGoesThrough()
    {
        using var log = new LogCapture();
        var rig = Start(Clear, Clear, Over);
        var saveFile = Path.Combine(_data, Platform.Persistence.SaveStore.FileName);

        // Both clears happen while writing fails. Progress must go on in memory to level 3, and
        // the failure be logged once, not once per attempt.
        using (Platform.Persistence.SimulatedFullDisk.Under(_data))
        {
            rig.PlayThrough();
            rig.PlayThrough();
        }

        Assert.False(File.Exists(saveFile));
        Assert.Single(log.Errors, line => line.Contains("Saves could not be written") && line.Contains("No space left on device"));
        Assert.Equal(3, rig.Attempts);
        Assert.Contains("level_start(3, 1)", rig.Events);

        // The next chance is the next scene load, even without another clear.
        rig.PlayThrough();

        // Read from the file itself, since the store's own answer could come from memory. Index 2
        // is level 3, reached by the two clears that could not be written.
        var stored = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(saveFile))!["LevelProgressSaveData"]!;
        Assert.Equal((2, 0), ((int)stored["_index"]!, (int)stored["_retry"]!));
        Assert.Equal(4, rig.Attempts);
    }

    [Fact]
    public void AnAttemptCountAtTheTopOfItsRangeStaysThereAndTheAttemptsGoOn()
    {
        Directory.CreateDirectory(_data);
        // One below int.MaxValue: the first start raises the count to 2147483647, and the two
        // starts after it must stay there, not overflow to a negative number.
        File.WriteAllText(
            Path.Combine(_data, Platform.Persistence.SaveStore.FileName),
            "{\"LevelProgressSaveData\":{\"_version\":\"0.9\",\"_index\":0,\"_retry\":2147483646}}");
        var rig = Start(Over);

        rig.PlayThrough();
        rig.PlayThrough();

        Assert.Equal(3, rig.Attempts);
        Assert.Equal(3, rig.Events.Count(name => name == "level_start(1, 2147483647)"));
    }

    [Fact]
    public void AfterARestartTheSameLevelCountsFromAttemptOneAgain()
    {
        var rig = Start(Over, Over);
        rig.PlayThrough();
        rig.PlayThrough();

        // The first rig had reached attempt 3, and the new one opens the same folder, so the count
        // of failed attempts must not survive a restart.
        rig = Start(Over);

        Assert.Equal(["game_start", "level_start(1, 1)"], rig.Events);
    }

    [Fact]
    public void AfterAClearTheRecordIsStoredBeforeTheSceneIsReplaced()
    {
        var rig = Start(Clear);
        // -1 means that the handler never ran, and -2 that the scene was loaded with no record
        // stored, so a failure tells the two apart.
        var storedAtReload = (Index: -1, Retry: -1);
        rig.Host.Context.Scenes.SceneLoaded += (_, _) =>
        {
            var stored = AttemptRig.StoredProgress();
            storedAtReload = stored is null ? (-2, -2) : ((int)stored["_index"]!, (int)stored["_retry"]!);
        };

        rig.ReachGoal();
        Assert.True(rig.RunUntilResultShown());
        rig.Tap();

        Assert.True(rig.Loop.IsReloading);
        Assert.True(rig.RunUntilReloaded(1));
        Assert.Equal((1, 0), storedAtReload);
    }

    [Fact]
    public void LevelEventsWaitForTheTapOnTheResultScreen()
    {
        var rig = Start(Over);
        rig.ReachGoal();
        Assert.True(rig.RunUntilResultShown());

        // Five seconds at 60 frames per second: the screen must not time out, and the verdict is
        // reported only on the tap.
        rig.Host.RunFrames(300);
        Assert.Equal(["game_start", "level_start(1, 1)"], rig.Events);
        Assert.False(rig.Loop.IsReloading);

        rig.Tap();
        Assert.Equal(["game_start", "level_start(1, 1)", "level_fail(1, 1)"], rig.Events);
        Assert.True(rig.Loop.IsReloading);
    }

    [Theory]
    [InlineData(Over)]
    [InlineData(Clear)]
    public void ATapDuringTheChatDoesNotDismissTheResultScreen(GameResult verdict)
    {
        var rig = Start(verdict);
        rig.ReachGoal();
        Assert.True(rig.Host.RunUntil(() => rig.Chatting, 10));

        rig.Tap();
        Assert.True(rig.RunUntilResultShown());
        rig.Host.RunFrames(30);

        // Game start and level start only; the verdict's event would be the third, and comes with
        // the second tap.
        Assert.Equal(2, rig.Events.Count);
        rig.Tap();
        Assert.Equal(3, rig.Events.Count);
    }

    [Fact]
    public void APressInTheFrameTheChatEndsIsNotTheTapThatDismissesTheScreen()
    {
        var rig = Start(Over);
        rig.ReachGoal();
        Assert.True(rig.Host.RunUntil(() => rig.Chatting, 10));
        // Stops one frame before the chat's end, so that the press below falls in the frame in
        // which the screen appears.
        rig.Host.RunFrames(AttemptRig.ChatFrames - 1);

        // The chat's last frame: the screen comes up in the frame this press goes down in.
        rig.Host.Input.PressPointer(new System.Numerics.Vector2(100f, 100f));
        rig.Host.RunFrames(1);
        rig.Host.Input.ReleasePointer();
        rig.Host.RunFrames(30);

        Assert.True(rig.ResultShown);
        Assert.Equal(2, rig.Events.Count);
    }

    [Fact]
    public void EscapeDuringPlayReloadsWithoutAnEventAndTheNextAttemptCountsOnFromIt()
    {
        var rig = Start(Over);
        rig.Host.RunFrames(30);

        rig.Escape();
        Assert.True(rig.RunUntilReloaded(1));
        rig.Host.RunFrames(1);

        // The abandoned attempt gets no fail event but still counts, so the next one is attempt 2
        // of the same level.
        Assert.Equal(["game_start", "level_start(1, 1)", "game_start", "level_start(1, 2)"], rig.Events);
        Assert.Empty(rig.Chats);
        Assert.Null(AttemptRig.StoredProgress());
    }

    [Fact]
    public void EscapeDuringTheResultScreenSendsNothingEvenIfTheScreenIsTappedDuringTheFade()
    {
        var rig = Start(Clear);
        rig.ReachGoal();
        Assert.True(rig.RunUntilResultShown());

        // Escape comes first, so the tap lands under the fade. The clear is then dropped
        // altogether: no event, no stored record, and level 1 goes on with attempt 2.
        rig.Escape();
        rig.Tap();
        Assert.True(rig.RunUntilReloaded(1));
        rig.Host.RunFrames(1);

        Assert.Equal(["game_start", "level_start(1, 1)", "game_start", "level_start(1, 2)"], rig.Events);
        Assert.Null(AttemptRig.StoredProgress());
    }

    [Fact]
    public void EscapePressedTwiceUnderOneFadeReloadsOnce()
    {
        var rig = Start(Over);

        rig.Escape();
        rig.Escape();
        Assert.True(rig.RunUntilReloaded(1));
        // Long enough for a second reload, had one been queued, to finish and be counted.
        rig.Host.RunFrames(120);

        Assert.Equal(2, rig.Loads);
        Assert.Equal(["game_start", "level_start(1, 1)", "game_start", "level_start(1, 2)"], rig.Events);
    }

    [Fact]
    public void ASceneReplacedFromElsewhereEndsTheWaitingSequenceWithoutAReport()
    {
        var rig = Start(Over);
        rig.Host.RunFrames(10);

        // Goes past the main loop, which therefore has not marked itself as reloading.
        Platform.Scenes.SceneManager.LoadSceneAsync(AttemptRig.SceneName);
        Assert.True(rig.RunUntilReloaded(1));
        rig.Host.RunFrames(2);

        // The old play phase was waiting for a goal that never came, so its one ending is the
        // cancellation; the new attempt's phase is still waiting.
        Assert.Equal(1, rig.PlaysEnded);
        Assert.Equal(["game_start", "level_start(1, 1)", "game_start", "level_start(1, 2)"], rig.Events);
    }

    [Fact]
    public void APlayPhaseWithoutAVerdictEndsTheAttemptAfterTheChatWithNothingMore()
    {
        var rig = Start(GameResult.NONE);

        rig.ReachGoal();
        // Well beyond the 20 frames of chat, so a late result screen or reload would show.
        rig.Host.RunFrames(200);

        Assert.Equal(["game_start", "level_start(1, 1)"], rig.Events);
        Assert.Equal([GameResult.NONE], rig.Chats);
        Assert.False(rig.ResultShown);
        Assert.Equal(1, rig.Loads);
        Assert.Equal(1, LevelProgressSaveData.retry);
    }

    [Fact]
    public void AFailingPhaseIsLoggedAndOnlyEscapeRestarts()
    {
        using var log = new LogCapture();
        var rig = Start(Over);
        // The rig reads PlayFailure when it builds an attempt, and the first is already built, so
        // Escape is used to get one that fails.
        rig.PlayFailure = new InvalidOperationException("the play phase broke");
        rig.Escape();
        Assert.True(rig.RunUntilReloaded(1));
        rig.Host.RunFrames(1);

        rig.ReachGoal();
        rig.Host.RunFrames(200);

        Assert.Contains(log.Errors, error => error.Contains("the play phase broke", StringComparison.Ordinal));
        Assert.Equal(2, rig.Loads);
        // The exception ends the sequence before the chat, and the load count shows that nothing
        // restarts by itself.
        Assert.Empty(rig.Chats);

        rig.Escape();
        Assert.True(rig.RunUntilReloaded(2));
    }

    [Fact]
    public void AMainLoopWithoutItsPhasesSaysWhichIsMissingAndReportsNothing()
    {
        using var log = new LogCapture();
        using var host = new Platform.Hosting.HeadlessHost();
        var events = 0;
        Platform.Analytics.PublisherAnalytics.Current.AddSink(new CountingSink(() => events++));

        // The phases are left unset on purpose. The check must come before the first report, so
        // the sink counts 0 events while the log names the missing field.
        new GameObject("Main Loop").AddComponent<Facedash.MainLoop.MainLoop>();
        host.RunFrames(2);

        Assert.Equal(0, events);
        Assert.Contains(log.Errors, error => error.Contains("_gameChatSend", StringComparison.Ordinal));
    }

    private sealed class CountingSink(Action onSend) : Platform.Analytics.IAnalyticsSink
    {
        public void Send(Platform.Analytics.AnalyticsEvent analyticsEvent) => onSend();
    }
}
