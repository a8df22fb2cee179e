/*
 * Turns command-line words into SimulateOptions and, for a worker, back into words. Both public
 * parse methods share one private loop, which starts from the record's defaults and replaces one
 * property per option; the worker's variant first refuses whatever is outside its short list.
 * WorkerArguments writes only options from that list, so a worker parsing them gets the same seed,
 * profile, levels and reaction time. Bad input surfaces as a FormatException, which
 * SimulateCommand.Run answers with the message and the usage text.
 */
using System.Globalization;

namespace LevelLab.Simulate;

/// <summary>Reads the simulate command's options, and the worker's (the same, less what only the command uses).</summary>
public static class SimulateOptionsParser
{
    public const int MaxPlayers = 100_000;

    /// <summary>
    /// Must cover every option WorkerArguments emits: one added there but not here would make the
    /// worker's parse throw.
    /// </summary>
    private static readonly string[] WorkerOptions = ["--seed", "--levels-dir", "--profile", "--reaction-seconds"];

    /// <summary>The options; a <see cref="FormatException"/> that names the problem when they are not right.</summary>
    public static SimulateOptions Parse(IReadOnlyList<string> args) => Parse(args, worker: false);

    public static SimulateOptions ParseWorker(IReadOnlyList<string> args) => Parse(args, worker: true);

    /// <summary>The worker's arguments for <paramref name="options"/>.</summary>
    public static IReadOnlyList<string> WorkerArguments(SimulateOptions options)
    {
        var args = new List<string> { "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--profile", options.ProfileName };
        if (options.LevelsDirectory is not null)
        {
            args.AddRange(["--levels-dir", options.LevelsDirectory]);
        }

        if (options.ReactionSeconds is { } reaction)
        {
            // The round-trip format and invariant culture give the worker exactly the same double,
            // whatever the machine's decimal separator.
            args.AddRange(["--reaction-seconds", reaction.ToString("R", CultureInfo.InvariantCulture)]);
        }

        return args;
    }

    /// <summary>
    /// An option given twice keeps its last value, as each match overwrites the property. Empty
    /// arguments give the defaults.
    /// </summary>
    private static SimulateOptions Parse(IReadOnlyList<string> args, bool worker)
    {
        var options = new SimulateOptions();
        for (var index = 0; index < args.Count; index++)
        {
            var arg = args[index];
            if (worker && !WorkerOptions.Contains(arg))
            {
                throw new FormatException($"Unknown option for {WorkerProtocol.Command}: {arg}");
            }

            switch (arg)
            {
                case "--tsv":
                    options = options with { Tsv = true };
                    break;
                case "--players":
                    options = options with { Players = Count(arg, Value(args, ref index), 1, MaxPlayers) };
                    break;
                case "--workers":
                    options = options with { Workers = Count(arg, Value(args, ref index), 0, 256) };
                    break;
                case "--seed":
                    options = options with { Seed = Count(arg, Value(args, ref index), int.MinValue, int.MaxValue) };
                    break;
                case "--levels-dir":
                    options = options with { LevelsDirectory = Value(args, ref index) };
                    break;
                case "--out":
                    options = options with { OutDirectory = Value(args, ref index) };
                    break;
                case "--profile":
                    var name = Value(args, ref index);
                    options = name is "typical" or "flawless"
                        ? options with { ProfileName = name }
                        : throw new FormatException($"--profile is typical or flawless, not '{name}'");
                    break;
                case "--reaction-seconds":
                    var text = Value(args, ref index);
                    // Written as !(seconds >= 0) because NaN fails every comparison: seconds < 0
                    // would let it through. Infinity is stopped by the upper bound. Exponents are
                    // accepted, so 2.5e-1 reads as 0.25.
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds >= 0) || seconds > 60)
                    {
                        throw new FormatException($"--reaction-seconds needs seconds from 0 to 60, not '{text}'");
                    }

                    options = options with { ReactionSeconds = seconds };
                    break;
                default:
                    throw new FormatException($"Unknown option for simulate: {arg}");
            }
        }

        return options;
    }

    /// <summary>
    /// Returns the word after the option and moves index onto it, so the loop's own increment then
    /// lands on the next option. For --seed 5 --tsv, index goes from 0 to 1 here and to 2 in the
    /// loop.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int index)
    {
        var option = args[index];
        // A word starting with two dashes counts as the next option, so --out --tsv fails for want
        // of a value. A single dash passes, which lets --seed -5 through.
        if (index + 1 >= args.Count || string.IsNullOrWhiteSpace(args[index + 1]) || args[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"{option} needs a value");
        }

        return args[++index];
    }

    /// <summary>
    /// Both bounds are inclusive. Spaces, separators and decimals are refused, and a number too
    /// large for an int fails in TryParse, so 0 and 99999999999 for --players get the same message
    /// naming 1 to 100000.
    /// </summary>
    private static int Count(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new FormatException($"{option} needs a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'");
        }

        return value;
    }
}
