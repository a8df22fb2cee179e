using LevelLab.Report;

namespace LevelLab;

/// <summary>The commands of the level lab: the first argument picks one and the rest are its own.</summary>
public static class LevelLabCommands
{
    public const string Usage =
        "usage: LevelLab <command> [arguments]\n" +
        "  report [--tsv] [--out DIR] FILE...   each level's funnel from players' analytics.jsonl files; writes funnel.png\n" +
        "  simulate                             still to come: simulated players through the headless game";

    public static int Run(IReadOnlyList<string> args, string workingDirectory, TextWriter output, TextWriter error)
    {
        switch (args.Count == 0 ? "" : args[0])
        {
            case "report":
                return ReportCommand.Run(args.Skip(1).ToArray(), workingDirectory, output, error);
            case "simulate":
                // Simulated players driven through the headless game belong here; until they exist the command says so.
                error.WriteLine("simulate is not built yet; only report works for now.");
                return ExitCodes.Usage;
            case "-h" or "--help" or "help":
                output.WriteLine(Usage);
                return ExitCodes.Success;
            default:
                error.WriteLine(args.Count == 0 ? "No command given." : $"Unknown command: {args[0]}");
                error.WriteLine(Usage);
                return ExitCodes.Usage;
        }
    }
}
