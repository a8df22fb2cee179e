/*
 * Picks a command by the first argument, hands it the remaining arguments and returns its exit
 * code as the result of the whole run. The working directory and both writers come from the
 * caller, and the worker command is also given the console's input.
 */
using LevelLab.Report;
using LevelLab.Simulate;

namespace LevelLab;

/// <summary>The commands of the level lab: the first argument picks one and the rest are its own.</summary>
public static class LevelLabCommands
{
    public const string Usage =
        "usage: LevelLab <command> [arguments]\n" +
        "  report [--tsv] [--out DIR] FILE...   each level's funnel from players' analytics.jsonl files; writes funnel.png\n" +
        "  simulate [--players N] [--seed S] [--levels-dir DIR] [--out DIR] [--tsv] [--workers N]\n" +
        "                                       simulated players through the headless game; writes difficulty.png";

    public static int Run(IReadOnlyList<string> args, string workingDirectory, TextWriter output, TextWriter error)
    {
        // An empty list must not be indexed, so it switches on an empty string instead and ends in
        // the default case, where the count decides between the two messages.
        switch (args.Count == 0 ? "" : args[0])
        {
            case "report":
                return ReportCommand.Run(args.Skip(1).ToArray(), workingDirectory, output, error);
            case "simulate":
                return SimulateCommand.Run(args.Skip(1).ToArray(), workingDirectory, output, error);
            // This command is left out of the usage text; it gets its input from the console and
            // no error writer.
            case WorkerProtocol.Command:
                return SimulationWorker.Run(args.Skip(1).ToArray(), Console.In, output);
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
