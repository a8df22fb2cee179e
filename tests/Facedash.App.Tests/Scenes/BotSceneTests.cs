/*
 * Plays shipped levels with a bot in the real main scene and checks what the attempts leave
 * behind: analytics events, the face at the goal, the walls taken and the level templates built. A
 * test starts a BotAttempt from a level index and a parsed BotPlan, runs it to its end or to a
 * condition, then reads its recorder and parts. Level indexes count from 0, while the events carry
 * index + 1. The replay test plays one level twice, first recording to a file and then steering
 * from it.
 */
using Facedash.App.Bot;
using Facedash.App.Replay;
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Analytics;

namespace Facedash.App.Tests.Scenes;

/// <summary>The bot playing the real main scene in this process, its attempts read through the analytics recorder.</summary>
[Collection("Engine")]
public sealed class BotSceneTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per test instance keeps runs apart. Nothing is created here; the path is just a
    /// name until a recording is written below it.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "facedash-bot-scene-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that record nothing leave no directory, and deleting a missing one would throw.
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    public static TheoryData<int, BotMove> ShippedLevels()
    {
        var data = new TheoryData<int, BotMove>();
        var count = TestContent.ShippedLevelFiles().Length;
        for (var i = 0; i < count; i++)
        {
            // Two cases per level file: three files would give (0, Clear), (0, Fail), (1, Clear)
            // and so on up to (2, Fail).
            data.Add(i, BotMove.Clear);
            data.Add(i, BotMove.Fail);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheBotClearsAndFailsEveryShippedLevelThroughThePointer(int index, BotMove move)
    {
        using var attempt = BotAttempt.Start(index, BotPlan.Parse(move.ToString()), replay: null, recordPath: null);

        Assert.True(attempt.PlayToTheEnd(), $"Level {index + 1}: the attempt did not end; the bot was {attempt.Bot?.Stage}.");

        var result = move == BotMove.Clear ? AnalyticsEvent.LevelCompleteName : AnalyticsEvent.LevelFailName;
        // Comparing the whole list also proves the order and that nothing else was sent.
        Assert.Equal(
            [new AnalyticsEvent("game_start"), new AnalyticsEvent("level_start", index + 1, 1), new AnalyticsEvent(result, index + 1, 1)],
            attempt.Recorder.Events);
        Assert.Equal(move == BotMove.Clear, IEmojiDataEqualer.Compare(attempt.FaceAtGoal!, attempt.Parts.Level.TargetEmoji));
        if (move == BotMove.Fail)
        {
            // A failed run must have gone through a wrong gate, not merely missed the right ones.
            Assert.Contains(attempt.Parts.Level.Walls, wall => wall.IsTaken && !wall.IsCorrect);
        }
    }

    [Fact]
    public void OnlyThePlayedLevelIsBuiltAndAClearBuildsTheNextOneBehindTheCoverBeforeTheSwap()
    {
        using var attempt = BotAttempt.Start(2, BotPlan.Parse("clear,clear"), replay: null, recordPath: null);
        var templates = LevelLibrary.Current.Templates;
        // ToArray takes the snapshot now. A lazy query would run at the assertion, when level
        // index 3 is built too.
        var builtAtStart = Enumerable.Range(0, templates.Count).Where(templates.IsBuilt).ToArray();
        var scenes = attempt.Host.Context.Scenes;
        int? requestedAt = null;
        int? swappedAt = null;
        var nextBuiltAtSwap = false;
        // The ??= keeps the first request, so a later load cannot move the frame number.
        scenes.LoadRequested += (_, _) => requestedAt ??= attempt.Host.FramesRun;
        scenes.SceneUnloaded += _ =>
        {
            swappedAt ??= attempt.Host.FramesRun;
            // Read inside the handler, since by the time of the assertions the new scene could
            // have built the template itself.
            nextBuiltAtSwap = templates.IsBuilt(3);
        };

        Assert.True(attempt.PlayToTheEnd());
        Assert.True(attempt.Host.RunUntil(() => swappedAt is not null, BotAttempt.MaxFrames));

        Assert.Equal([2], builtAtStart);
        Assert.True(nextBuiltAtSwap, "The next level's template was not built before the old scene went.");
        // If either frame number is null the lifted comparison is false, so a missing request
        // fails here as well.
        Assert.True(swappedAt - requestedAt >= 2, $"The swap came {swappedAt - requestedAt} frames after the request.");
        Assert.Equal(new AnalyticsEvent("level_complete", 3, 1), attempt.Recorder.Events[^1]);
        Assert.Equal(3, LevelProgressSaveData.index);
    }

    [Fact]
    public void TheBotAbandonsWithEscapeDuringTheRun()
    {
        using var attempt = BotAttempt.Start(0, BotPlan.Parse("abandon"), replay: null, recordPath: null);

        Assert.True(attempt.Host.RunUntil(() => attempt.Parts.MainLoop.IsReloading, BotAttempt.MaxFrames));

        Assert.True(attempt.Mover.MoveDistance > 0f, "Escape came before the run started.");
        Assert.Null(attempt.FaceAtGoal);
        // No result event follows the start: an abandoned attempt is not reported.
        Assert.Equal([new AnalyticsEvent("game_start"), new AnalyticsEvent("level_start", 1, 1)], attempt.Recorder.Events);
    }

    [Fact]
    public void ARecordedRunReplayedArrivesAtTheSameFace()
    {
        var file = Path.Combine(_directory, "run.json");

        // A run that fails, so the replay's end face differs from what the second bot aims for. Faces of two
        // engines are compared by their parts' names: each engine loads its own sprites.
        LevelFace recordedFace;
        // The block disposes the first engine before the second starts, so the face is reduced to
        // a LevelFace while its objects still exist.
        using (var recording = BotAttempt.Start(3, BotPlan.Parse("fail"), replay: null, recordPath: file))
        {
            Assert.True(recording.PlayToTheEnd());
            recordedFace = BotCourse.FaceOf(recording.FaceAtGoal!);
        }

        // The plan says clear but the recording fails, so a level_fail at the end shows that the
        // replay did the steering.
        using var replaying = BotAttempt.Start(3, BotPlan.Parse("clear"), ReplaySource.Load(file), recordPath: null);
        Assert.True(replaying.PlayToTheEnd());

        Assert.Equal(new AnalyticsEvent("level_fail", 4, 1), replaying.Recorder.Events[^1]);
        Assert.Equal(recordedFace, BotCourse.FaceOf(replaying.FaceAtGoal!));
    }
}
