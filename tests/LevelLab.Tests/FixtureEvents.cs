namespace LevelLab.Tests;

/// <summary>
/// Three players' event files written as the game writes them, with a torn last line (player a) and two bad
/// lines (b:4 is not JSON, c:6 is an event the game does not send). Player b starts a new run and counts
/// level 2's attempts from 1 again; player c leaves level 1 once and starts it again at attempt 1.
/// </summary>
public static class FixtureEvents
{
    private const string Time = "\"time\":\"2026-03-04T16:05:09.042Z\"";

    public static readonly IReadOnlyDictionary<string, string> Files = new Dictionary<string, string>
    {
        ["a/analytics.jsonl"] = Lines(
            Game(), Level("start", 1, 1), Level("fail", 1, 1), Level("start", 1, 2), Level("complete", 1, 2),
            Level("start", 2, 1), Level("complete", 2, 1),
            Game(), Level("start", 3, 1), Level("start", 3, 2), Level("fail", 3, 2)) + "{\"event\":\"level_complete\",\"level\":3",
        ["b/analytics.jsonl"] = Lines(
            Game(), Level("start", 1, 1), Level("complete", 1, 1), "{bad", Level("start", 2, 1), Level("fail", 2, 1),
            Game(), Level("start", 2, 1), Level("complete", 2, 1), Level("start", 3, 1)),
        ["c/analytics.jsonl"] = Lines(
            Game(), Level("start", 1, 1), Game(), Level("start", 1, 1), Level("fail", 1, 1),
            "{\"event\":\"level_skip\",\"level\":1,\"attempt\":1," + Time + "}", Level("start", 1, 2), Level("complete", 1, 2)),
    };

    /// <summary>Writes the fixture under <paramref name="directory"/>.</summary>
    public static void WriteTo(TempDirectory directory)
    {
        foreach (var (path, text) in Files)
        {
            directory.Write(path, text);
        }
    }

    private static string Game() => "{\"event\":\"game_start\"," + Time + "}";

    private static string Level(string what, int level, int attempt) =>
        $"{{\"event\":\"level_{what}\",\"level\":{level},\"attempt\":{attempt},{Time}}}";

    private static string Lines(params string[] lines) => string.Concat(lines.Select(line => line + "\n"));
}
