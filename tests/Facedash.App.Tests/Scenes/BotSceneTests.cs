using Facedash.App.Bot;
using Facedash.App.Replay;
using Facedash.Levels;
using Platform.Analytics;

namespace Facedash.App.Tests.Scenes;

/// <summary>The bot playing the real main scene in this process, its attempts read through the analytics recorder.</summary>
[Collection("Engine")]
public sealed class BotSceneTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "facedash-bot-scene-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        Assert.Equal(
            [new AnalyticsEvent("game_start"), new AnalyticsEvent("level_start", index + 1, 1), new AnalyticsEvent(result, index + 1, 1)],
            attempt.Recorder.Events);
        Assert.Equal(move == BotMove.Clear, IEmojiDataEqualer.Compare(attempt.FaceAtGoal!, attempt.Parts.Level.TargetEmoji));
        if (move == BotMove.Fail)
        {
            Assert.Contains(attempt.Parts.Level.Walls, wall => wall.IsTaken && !wall.IsCorrect);
        }
    }

    [Fact]
    public void TheBotAbandonsWithEscapeDuringTheRun()
    {
        using var attempt = BotAttempt.Start(0, BotPlan.Parse("abandon"), replay: null, recordPath: null);

        Assert.True(attempt.Host.RunUntil(() => attempt.Parts.MainLoop.IsReloading, BotAttempt.MaxFrames));

        Assert.True(attempt.Mover.MoveDistance > 0f, "Escape came before the run started.");
        Assert.Null(attempt.FaceAtGoal);
        Assert.Equal([new AnalyticsEvent("game_start"), new AnalyticsEvent("level_start", 1, 1)], attempt.Recorder.Events);
    }

    [Fact]
    public void ARecordedRunReplayedArrivesAtTheSameFace()
    {
        var file = Path.Combine(_directory, "run.json");

        // A run that fails, so the replay's end face differs from what the second bot aims for. Faces of two
        // engines are compared by their parts' names: each engine loads its own sprites.
        LevelFace recordedFace;
        using (var recording = BotAttempt.Start(3, BotPlan.Parse("fail"), replay: null, recordPath: file))
        {
            Assert.True(recording.PlayToTheEnd());
            recordedFace = BotCourse.FaceOf(recording.FaceAtGoal!);
        }

        using var replaying = BotAttempt.Start(3, BotPlan.Parse("clear"), ReplaySource.Load(file), recordPath: null);
        Assert.True(replaying.PlayToTheEnd());

        Assert.Equal(new AnalyticsEvent("level_fail", 4, 1), replaying.Recorder.Events[^1]);
        Assert.Equal(recordedFace, BotCourse.FaceOf(replaying.FaceAtGoal!));
    }
}
