/*
 * Plays the real game with scripted bots, runs the report over the event files they leave and
 * checks it against a second, independent count. GameRun.Play writes one data directory per
 * player, and LabRun.Run reads them all through a wildcard path. CountedFromTheFiles rebuilds the
 * expected TSV rows from the same files by a simpler rule that holds for files the game wrote. The
 * rows are compared as text, so column order and number formats are checked too.
 */
using System.Globalization;
using Platform.Persistence;

namespace LevelLab.Tests;

/// <summary>The report over event files that the game's bot wrote on fresh data directories gives the counts those files hold.</summary>
public sealed class BotReportTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void TheReportOfBotPlayersMatchesTheirFiles()
    {
        (string Player, string Plan, int Attempts)[] runs =
        [
            ("p1", "fail,clear", 4),
            ("p2", "abandon,fail,clear", 4),
            ("p3", "clear", 2),
            ("p3", "fail,clear", 2),
            ("p4", "fail", 3),
        ];
        foreach (var (player, plan, attempts) in runs)
        {
            // Player p3 plays twice on the same directory, so the second run adds to the first
            // run's file: five runs leave four files.
            GameRun.Play(Path.Combine(_directory.Path, player), plan, attempts);
        }

        var files = Directory.GetFiles(_directory.Path, "analytics.jsonl", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(4, files.Length);

        // No shell is involved, so the report receives the wildcard as it stands and has to expand
        // it itself.
        var (exitCode, output, error) = LabRun.Run(_directory.Path, "report", "--tsv", Path.Combine(_directory.Path, "*", "analytics.jsonl"));

        Assert.True(exitCode == 0, error);
        // Without --out the chart lands in the working directory. The notice goes to the error
        // stream, which leaves the output as pure TSV.
        Assert.Equal(["Wrote " + Path.Combine(_directory.Path, "funnel.png")], error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var expected = CountedFromTheFiles(files);
        Assert.Equal(expected, LabRun.TsvRows(output).Select(row => string.Join('\t', row)).ToArray());
        // Column 5 holds the abandons. At least one row must have some, or the comparison above
        // would prove nothing about them.
        Assert.Contains(expected, row => row.Split('\t')[5] != "0");
    }

    // The game settles each attempt before it starts the next, so a start's outcome, if any, is the very next level event.
    private static string[] CountedFromTheFiles(string[] files)
    {
        var starts = new List<(string File, int Level, string? Outcome)>();
        var completes = new Dictionary<int, int>();
        var fails = new Dictionary<int, int>();
        foreach (var file in files)
        {
            var contents = EventFile.Read(file);
            // A skipped line would make this count unreliable, so the files must read without any.
            Assert.Equal(0, contents.SkippedLines);
            var levelEvents = contents.Events.Where(line => line["level"] is not null).ToArray();
            for (var index = 0; index < levelEvents.Length; index++)
            {
                var name = (string)levelEvents[index]["event"]!;
                var level = (int)levelEvents[index]["level"]!;
                // A level event that is neither a complete nor a fail has no tally and is handled
                // below as a start.
                var tally = name switch { "level_complete" => completes, "level_fail" => fails, _ => null };
                if (tally is not null)
                {
                    tally[level] = tally.GetValueOrDefault(level) + 1;
                    continue;
                }

                var next = index + 1 < levelEvents.Length ? levelEvents[index + 1] : null;
                // The next event settles this start if it is not a start itself and has the same
                // level and attempt. Start 3/1 followed by start 3/2 leaves 3/1 with a null
                // outcome, which counts as an abandon.
                var settles = next is not null && (string)next["event"]! != "level_start"
                    && (int)next["level"]! == level && (int)next["attempt"]! == (int)levelEvents[index]["attempt"]!;
                starts.Add((file, level, settles ? (string)next!["event"]! : null));
            }
        }

        return starts.GroupBy(start => start.Level).OrderBy(group => group.Key).Select(level =>
        {
            // One file is one player. Grouping keeps the order of the starts, so player[0] is the
            // first try, and a group is never empty, so the division below is sound.
            var players = level.GroupBy(start => start.File).Select(player => player.ToArray()).ToArray();
            // FindIndex gives the position of the first clear, or -1 for a player without one, who
            // is left out of the mean. Outcomes fail, complete give index 1, hence 2 attempts.
            var clears = players.Select(player => Array.FindIndex(player, start => start.Outcome == "level_complete")).Where(index => index >= 0).ToArray();
            string[] fields =
            [
                Text(level.Key), Text(players.Length), Text(level.Count()), Text(completes.GetValueOrDefault(level.Key)),
                Text(fails.GetValueOrDefault(level.Key)), Text(level.Count(start => start.Outcome is null)),
                (players.Count(player => player[0].Outcome == "level_complete") / (double)players.Length).ToString("0.0000", CultureInfo.InvariantCulture),
                clears.Length == 0 ? "" : clears.Average(index => index + 1.0).ToString("0.00", CultureInfo.InvariantCulture),
            ];
            return string.Join('\t', fields);
        }).ToArray();
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
