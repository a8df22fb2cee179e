/*
 * Carries a report from its arguments to the finished chart. Run parses the options, reads the
 * files, names the lines it skipped, loads the good events into a new EventsDatabase, then prints
 * the funnel and draws it. The funnel goes to the output writer and all messages, even the chart's
 * path, to the error writer, so redirected output holds only the report. Wrong arguments and
 * unreadable files end with the usage code.
 */
using LevelLab.Events;
using LevelLab.Files;

namespace LevelLab.Report;

/// <summary>
/// <c>report [--tsv] [--out DIR] FILE...</c>: loads players' event files into the events table, prints each
/// level's funnel and writes <c>funnel.png</c>. Bad lines are named on the error stream, one a line, and
/// never stop the report.
/// </summary>
public static class ReportCommand
{
    public const string Usage = "usage: LevelLab report [--tsv] [--out DIR] FILE...   (one analytics.jsonl a player; globs allowed)";

    public static int Run(IReadOnlyList<string> args, string workingDirectory, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            error.WriteLine(problem);
            error.WriteLine(Usage);
            return ExitCodes.Usage;
        }

        IReadOnlyList<PlayerEvents> players;
        try
        {
            // ToList makes the reading happen inside the try; a lazy sequence would open the files
            // later, past these handlers. Files are opened by full path, but rows and messages
            // keep the name the user gave.
            players = FileArguments.Expand(options.Files, workingDirectory)
                .Select(file => PlayerEventReader.Read(Path.GetFullPath(file, workingDirectory), file))
                .ToList();
        }
        catch (FileArgumentException exception)
        {
            error.WriteLine(exception.Message);
            return ExitCodes.Usage;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read ends the whole report, unlike a bad line, which costs
            // only itself.
            error.WriteLine($"Cannot read the event files: {exception.Message}");
            return ExitCodes.Usage;
        }

        var badLines = players.SelectMany(player => player.BadLines).ToList();
        // Torn lines are reported on their own and do not count among the bad lines below.
        foreach (var player in players.Where(player => player.TornLine is not null))
        {
            error.WriteLine($"{player.File}:{player.TornLine}: torn last line skipped (a write cut short)");
        }

        foreach (var badLine in badLines)
        {
            error.WriteLine(badLine);
        }

        if (badLines.Count > 0)
        {
            error.WriteLine($"{badLines.Count} bad line{(badLines.Count == 1 ? "" : "s")} skipped");
        }

        var rows = players.SelectMany(player => player.Events).ToList();
        // Returns before the database and the chart are made, so a funnel.png from an earlier run
        // stays as it was.
        if (rows.Count == 0)
        {
            error.WriteLine($"No events in {players.Count} file{(players.Count == 1 ? "" : "s")}.");
            return ExitCodes.NoEvents;
        }

        using var database = new EventsDatabase();
        database.Append(rows);
        var funnel = database.Funnel();

        if (options.Tsv)
        {
            FunnelTable.WriteTsv(funnel, output);
        }
        else
        {
            // Only the text form gets this summary; the tab-separated form must begin with its
            // header line.
            output.WriteLine($"{players.Count} player{(players.Count == 1 ? "" : "s")}, {rows.Count} events");
            FunnelTable.WriteText(funnel, output);
        }

        // The chart is saved while this message is being built, so the message appears only after
        // the save has succeeded.
        error.WriteLine($"Wrote {FunnelChart.Write(funnel, Path.GetFullPath(options.OutDirectory, workingDirectory))}");
        return ExitCodes.Success;
    }

    /// <summary>
    /// Options and files may be mixed in any order, and the last --out wins. On false, problem
    /// holds the message to print and options must not be used.
    /// </summary>
    private static bool TryParse(IReadOnlyList<string> args, out ReportOptions options, out string problem)
    {
        options = new ReportOptions();
        problem = "";
        var files = new List<string>();
        var onlyFiles = false;
        for (var index = 0; index < args.Count; index++)
        {
            var arg = args[index];
            // After -- each argument is a file, so "-- --tsv" reads a file named --tsv. A lone -
            // is also taken as a file name.
            if (onlyFiles || !arg.StartsWith('-') || arg == "-")
            {
                files.Add(arg);
            }
            else if (arg == "--")
            {
                onlyFiles = true;
            }
            else if (arg == "--tsv")
            {
                options = options with { Tsv = true };
            }
            else if (arg == "--out")
            {
                if (index + 1 >= args.Count)
                {
                    problem = "--out needs a directory";
                    return false;
                }

                // Stepping the index here consumes the directory, which the loop would otherwise
                // add to the files. It is taken as it stands, even if it starts with a dash.
                options = options with { OutDirectory = args[++index] };
            }
            else
            {
                problem = $"Unknown option for report: {arg}";
                return false;
            }
        }

        if (files.Count == 0)
        {
            problem = "report needs at least one event file";
            return false;
        }

        options = options with { Files = files };
        return true;
    }
}
