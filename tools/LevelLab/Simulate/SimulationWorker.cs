/*
 * Serves play requests one at a time over a line protocol, with a single game host kept for the
 * whole run. Arguments are parsed before that host is created, so bad ones end the run with the
 * usage code. WorkerPool sends the requests and WorkerAnswer reads the replies, counting the level
 * lines before each done line.
 */
using System.Globalization;

namespace LevelLab.Simulate;

/// <summary>
/// <c>simulate-worker [--seed S] [--levels-dir DIR] [--profile flawless|typical] [--reaction-seconds R]</c>: one
/// headless game that plays the players it is sent, one after another, without restarting.
/// </summary>
public static class SimulationWorker
{
    public static int Run(IReadOnlyList<string> args, TextReader input, TextWriter output)
    {
        SimulateOptions options;
        try
        {
            options = SimulateOptionsParser.ParseWorker(args);
        }
        catch (FormatException exception)
        {
            output.WriteLine(WorkerProtocol.Error + exception.Message);
            output.Flush();
            return ExitCodes.Usage;
        }

        try
        {
            using var host = new SimulationHost(options.LevelsDirectory);
            // End of input gives null and ends the loop just as quit does, with success.
            while (input.ReadLine() is { } line && line != WorkerProtocol.Quit)
            {
                // NumberStyles.None admits digits only: "play 7" yields 7, while "play -1" throws.
                if (!line.StartsWith(WorkerProtocol.Play, StringComparison.Ordinal)
                    || !int.TryParse(line.AsSpan(WorkerProtocol.Play.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var player))
                {
                    throw new FormatException($"a worker is asked to '{line}'");
                }

                foreach (var outcome in host.PlayAll(options.Profile, options.Seed, player))
                {
                    output.WriteLine(outcome.ToLine());
                }

                output.WriteLine(WorkerProtocol.Done + player.ToString(CultureInfo.InvariantCulture));
                // The pool waits for the done line before sending another player, so an unflushed
                // answer could leave both sides waiting.
                output.Flush();
            }

            return ExitCodes.Success;
        }
        catch (Exception exception)
        {
            // The reader takes a single line as the whole error, so line breaks are folded into
            // spaces.
            output.WriteLine(WorkerProtocol.Error + exception.Message.ReplaceLineEndings(" "));
            output.Flush();
            return ExitCodes.SimulationFailed;
        }
    }
}
