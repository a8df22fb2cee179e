/*
 * Plays the shipped levels headless at several fixed frame lengths and compares the analytics
 * events and stored progress with a sequence computed from the number of levels. The expected
 * result does not depend on the frame length, so a step that changes the outcome of a level fails
 * the test. A second test checks that the step option is refused without headless mode.
 */
using Facedash.App.Tests.Scenes;

namespace Facedash.App.Tests.EndToEnd;

/// <summary>The app run headless with long frames: the bot's winning way clears every level and its failing way fails it.</summary>
public sealed class LongFrameBotRunTests : IDisposable
{
    private readonly BotRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("100")]
    [InlineData("250")]
    [InlineData("333")]
    public void EveryLevelIsFailedAndThenClearedWhateverTheFrameLength(string stepMs)
    {
        var levels = TestContent.ShippedLevelFiles().Length;
        // Two plans per level: with 3 levels this gives "fail,clear,fail,clear,fail,clear" and 6
        // attempts.
        var plan = string.Join(",", Enumerable.Repeat("fail,clear", levels));

        _run.PlayCleanly("--bot", plan, "--attempts", (2 * levels).ToString(System.Globalization.CultureInfo.InvariantCulture), "--step-ms", stepMs);

        // A failed level is started again as attempt 2, and clearing it moves on to the next
        // level, whose attempts count from 1 again.
        var expected = Enumerable.Range(1, levels).SelectMany(level => new[]
        {
            "game_start", $"level_start({level}, 1)", $"level_fail({level}, 1)",
            "game_start", $"level_start({level}, 2)", $"level_complete({level}, 2)",
        });
        Assert.Equal(expected, _run.Events());
        Assert.Equal((levels, 0), _run.StoredProgress());
    }

    [Fact]
    public void AStepMsWithoutHeadlessIsRefusedInOneLine()
    {
        var (exitCode, output) = AppProcess.Run("--data-dir", _run.DataDirectory, "--step-ms", "100");

        Assert.Equal(2, exitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        // The refusal must come before the app creates anything on disk.
        Assert.False(Directory.Exists(_run.DataDirectory));
    }
}
