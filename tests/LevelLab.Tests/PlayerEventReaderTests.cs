/*
 * Writes a one-event file, reads it with PlayerEventReader and checks that the line comes back
 * either as an event or as a bad line with its reason. The cases cover the JSON shape, the event
 * name, the time, and the level and attempt, which must be positive whole numbers given as JSON
 * numbers.
 */
using LevelLab.Events;

namespace LevelLab.Tests;

/// <summary>Which lines of an event file the report takes as events, and how it names the others.</summary>
public sealed class PlayerEventReaderTests : IDisposable
{
    private const string Time = "\"time\":\"2026-03-04T16:05:09.042Z\"";

    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Theory]
    [InlineData("{\"event\":\"level_start\",\"level\":2,\"attempt\":3," + Time + "}", null)]
    [InlineData("{\"event\":\"game_start\"," + Time + "}", null)]
    [InlineData("[1,2]", "not one JSON object")]
    [InlineData("{\"level\":1,\"attempt\":1," + Time + "}", "no \"event\" name")]
    [InlineData("{\"event\":7," + Time + "}", "no \"event\" name")]
    [InlineData("{\"event\":\"level_start\",\"level\":1,\"attempt\":1}", "level_start without a UTC \"time\"")]
    [InlineData("{\"event\":\"level_fail\",\"level\":1,\"attempt\":1,\"time\":\"04/03/2026 16:05\"}", "level_fail without a UTC \"time\"")]
    [InlineData("{\"event\":\"level_start\",\"level\":0,\"attempt\":1," + Time + "}", "level_start without a positive \"level\"")]
    [InlineData("{\"event\":\"level_start\",\"level\":\"1\",\"attempt\":1," + Time + "}", "level_start without a positive \"level\"")]
    [InlineData("{\"event\":\"level_complete\",\"level\":1,\"attempt\":1.5," + Time + "}", "level_complete without a positive \"attempt\"")]
    public void AWholeLineIsAnEventOrABadLineThatSaysWhy(string line, string? reason)
    {
        // The blank line in front puts the tested line at 2, which shows that blank lines count
        // towards the numbering but are not reported. The newline at the end makes the line whole,
        // so it cannot be taken for a torn one.
        var path = _directory.Write("analytics.jsonl", "\n" + line + "\n");

        // The second argument is the name shown in messages, kept apart from the path that is
        // opened.
        var events = PlayerEventReader.Read(path, "p/analytics.jsonl");

        Assert.Null(events.TornLine);
        if (reason is null)
        {
            Assert.Equal(2, Assert.Single(events.Events).Line);
            Assert.Empty(events.BadLines);
        }
        else
        {
            Assert.Empty(events.Events);
            Assert.Equal($"p/analytics.jsonl:2: {reason}", Assert.Single(events.BadLines).ToString());
        }
    }
}
