/*
 * Runs the simulation from the command line to an exit code. Run parses the options, makes the
 * levels directory absolute, has CheckLevels count the levels, plays them, then turns the outcomes
 * into a chart and a table. Each stage depends on the one before and returns its own exit code on
 * the failures it expects; exceptions outside its filter go on to the caller. Results go to the
 * output writer, while errors and the chart's path go to the error writer.
 */
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Core;
using Platform.Hosting;

namespace LevelLab.Simulate;

/// <summary>
/// <c>simulate [--players N] [--seed S] [--levels-dir DIR] [--out DIR] [--tsv] [--workers N]</c>: simulated
/// players play every level through the headless game, each until it clears the level or has tried it
/// ten times; prints each level's first-try clear rate, mean attempts to clear and mean run length, and
/// writes <c>difficulty.png</c>.
/// </summary>
public static class SimulateCommand
{
    public const string Usage =
        "usage: LevelLab simulate [--players N] [--seed S] [--levels-dir DIR] [--out DIR] [--tsv] [--workers N]\n" +
        "                         [--profile typical|flawless] [--reaction-seconds R]";

    public static int Run(IReadOnlyList<string> args, string workingDirectory, TextWriter output, TextWriter error)
    {
        if (args.Count == 1 && args[0] is "-h" or "--help")
        {
            output.WriteLine(Usage);
            return ExitCodes.Success;
        }

        SimulateOptions options;
        try
        {
            options = SimulateOptionsParser.Parse(args);
        }
        catch (FormatException exception)
        {
            error.WriteLine(exception.Message);
            error.WriteLine(Usage);
            return ExitCodes.Usage;
        }

        // The path is made absolute here because it is later used by another host or handed to
        // worker processes. The message repeats the path as it was typed. With no directory given,
        // null stays null and means the shipped levels.
        if (options.LevelsDirectory is { } levels)
        {
            var full = Path.GetFullPath(levels, workingDirectory);
            if (!Directory.Exists(full))
            {
                error.WriteLine($"No such levels directory: {levels}");
                return ExitCodes.Usage;
            }

            options = options with { LevelsDirectory = full };
        }

        int levelCount;
        try
        {
            levelCount = CheckLevels(options.LevelsDirectory);
        }
        catch (Exception exception) when (exception is LevelFileException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // Line endings become spaces, so a message of several lines still takes one line of
            // the error writer.
            error.WriteLine(exception.Message.ReplaceLineEndings(" "));
            return ExitCodes.BadLevels;
        }

        IReadOnlyList<IReadOnlyList<LevelOutcome>> players;
        try
        {
            // Zero workers plays in this process. By then CheckLevels has disposed its own host,
            // which matters because the engine keeps one context per process.
            players = options.Workers == 0 ? PlayHere(options) : WorkerPool.Play(options, levelCount);
        }
        catch (Exception exception) when (exception is WorkerFailedException or InvalidOperationException)
        {
            error.WriteLine(exception.Message.ReplaceLineEndings(" "));
            return ExitCodes.SimulationFailed;
        }

        var difficulty = LevelDifficulty.Of(players, levelCount);
        string chart;
        try
        {
            // The chart is written before the table is printed, so a failure here leaves the
            // output writer empty.
            chart = DifficultyChart.Write(difficulty, options.Players, Path.GetFullPath(options.OutDirectory, workingDirectory));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Cannot write {DifficultyChart.FileName} into {options.OutDirectory}: {exception.Message}");
            return ExitCodes.Usage;
        }

        if (options.Tsv)
        {
            DifficultyTable.WriteTsv(difficulty, output);
        }
        else
        {
            output.WriteLine($"{options.Players} simulated player{(options.Players == 1 ? "" : "s")}, {levelCount} level{(levelCount == 1 ? "" : "s")}, seed {options.Seed}");
            DifficultyTable.WriteText(difficulty, output);
        }

        // Goes to the error writer so that redirected TSV holds nothing but the table.
        error.WriteLine($"Wrote {chart}");
        return ExitCodes.Success;
    }

    /// <summary>Plays every player in this process, one after another.</summary>
    public static IReadOnlyList<IReadOnlyList<LevelOutcome>> PlayHere(SimulateOptions options)
    {
        using var host = new SimulationHost(options.LevelsDirectory);
        // ToArray plays everyone while the host is still alive; a lazy sequence would only start
        // after the using had disposed it. A player's position in the result is its index.
        return Enumerable.Range(0, options.Players).Select(player => host.PlayAll(options.Profile, options.Seed, player)).ToArray();
    }

    // Every level file must pass the game's validator: a refused file would silently drop a level from the curve.
    private static int CheckLevels(string? levelsDirectory)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        Engine.Logger.WriteToConsole = false;
        LevelLibrary.Current.LevelsDirectory = levelsDirectory;
        var catalog = LevelLibrary.Current.Catalog;
        if (catalog.Refused.Count > 0)
        {
            // Only the first refusal is thrown, and Run reports its message.
            throw catalog.Refused[0];
        }

        return catalog.Levels.Count > 0 ? catalog.Levels.Count : throw new InvalidOperationException($"No level files in {levelsDirectory ?? "the shipped levels"}.");
    }
}
