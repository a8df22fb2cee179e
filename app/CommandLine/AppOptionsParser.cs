/*
 * Turns the argument list into one AppOptions, or throws a CommandLineError whose message
 * FacedashApp.Run prints before returning exit code 2. Parse walks the list once: Split separates
 * a name from an inline value, Value fetches the text an option needs, and small converters check
 * that text before a changed copy of the options replaces the last. The index is passed by
 * reference, so a value taken from the next argument is not read again as an option. Rules that
 * span two options are checked after the walk.
 */
using System.Globalization;
using Facedash.App.Bot;
using Facedash.Scenes;

namespace Facedash.App.CommandLine;

/// <summary>Reads the command line: options are <c>--name value</c> or <c>--name=value</c>.</summary>
public static class AppOptionsParser
{
    /// <summary>
    /// FacedashApp.Run prints this text for --help. The limits it names, such as 1 to 333 for
    /// --step-ms, are enforced separately by the converters below, so change both together.
    /// </summary>
    public const string Usage = """
        Usage: Facedash.App [options]

        Options:
          --help               Show this help and exit.
          --headless           Run without a window or sound card (fixed 1/60 s frames).
          --step-ms MS         With --headless: each frame lasts MS milliseconds (1 to 333).
          --data-dir DIR       Keep preferences, saves and the log in DIR
                               (default: $FACEDASH_DATA_DIR, else $XDG_DATA_HOME/facedash,
                               else ~/.local/share/facedash).
          --frames N           Quit after N frames.
          --seed N             Seed the random source so a run can be repeated.
          --screenshot FILE    Save the last frame as a PNG before quitting (window only).
          --levels             List the levels (number, name, gates, coins, length) and exit.
          --levels-dir DIR     Read the level files (*.json) from DIR instead of the shipped
                               ones; each is checked as the shipped ones are, and a file that
                               fails a check is left out, named in one line.
          --bot PLAN           Let the bot play: a comma list of clear, fail, abandon and idle
                               (tap to start, never steer), one per attempt, the last one
                               repeating (e.g. fail,fail,clear).
          --attempts N         Quit once N attempts have ended.
          --record FILE        Write each run's steering to FILE (JSON).
          --replay FILE        Steer the runs of the level FILE was recorded on from FILE.
          --scene NAME         Open NAME after boot: main (the game, default) or prototype
                               (two buttons that clear or fail the level).
        """;

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            switch (name)
            {
                case "--help":
                case "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Value(name, inlineValue, args, ref i) };
                    break;
                case "--frames":
                    options = options with { Frames = PositiveInt(name, Value(name, inlineValue, args, ref i)) };
                    break;
                case "--seed":
                    options = options with { Seed = Int(name, Value(name, inlineValue, args, ref i)) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value(name, inlineValue, args, ref i) };
                    break;
                case "--levels":
                    options = options with { ListLevels = true };
                    break;
                case "--levels-dir":
                    // Works from the inside out: the value is taken first, then a second use of
                    // the option is refused, and only then is the folder looked up on disk. A
                    // repeated option is therefore reported even when its folder is missing.
                    options = options with { LevelsDirectory = Folder(name, Once(name, options.LevelsDirectory, Value(name, inlineValue, args, ref i))) };
                    break;
                case "--bot":
                    options = options with { Bot = Plan(name, Once(name, options.Bot, Value(name, inlineValue, args, ref i))) };
                    break;
                case "--attempts":
                    options = options with { Attempts = PositiveInt(name, Value(name, inlineValue, args, ref i)) };
                    break;
                case "--record":
                    options = options with { RecordPath = Value(name, inlineValue, args, ref i) };
                    break;
                case "--replay":
                    options = options with { ReplayPath = Value(name, inlineValue, args, ref i) };
                    break;
                case "--step-ms":
                    options = options with { StepMilliseconds = StepMilliseconds(name, Value(name, inlineValue, args, ref i)) };
                    break;
                case "--scene":
                    options = options with { Scene = FirstScene(name, Value(name, inlineValue, args, ref i)) };
                    break;
                default:
                    // The index has not moved in this branch, so the message quotes the argument
                    // as typed, including any inline value. A stray word that no option consumed
                    // also ends up here.
                    throw new CommandLineError($"Unknown option '{args[i]}'. Run with --help to see the options.");
            }
        }

        // Checked after the loop so that the order does not matter: --step-ms 20 --headless is as
        // good as the reverse.
        return options.StepMilliseconds is not null && !options.Headless
            ? throw new CommandLineError("Option --step-ms sets the headless frame length: use it with --headless.")
            : options;
    }

    /// <summary>
    /// Cuts at the first equals sign only, so --data-dir=a=b gives the name --data-dir and the
    /// value a=b. The position must be above 2, which leaves at least one character after the
    /// dashes; --=x stays whole and is refused as unknown. A null value means none was written
    /// inline, while --frames= gives an empty one.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    /// <summary>
    /// Prefers the inline value and otherwise takes the next argument, moving the caller's index
    /// onto it so that the loop steps past it. An argument starting with two dashes is left alone
    /// as the next option: --data-dir --headless reports a missing value. A single dash is
    /// accepted, which lets --seed -5 work; a value that itself starts with two dashes has to be
    /// written with the equals sign.
    /// </summary>
    private static string Value(string name, string? inlineValue, IReadOnlyList<string> args, ref int index)
    {
        var value = inlineValue;
        if (value is null && index + 1 < args.Count && !args[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++index];
        }

        // An empty or blank value ("--data-dir ''") is as missing as none at all.
        return string.IsNullOrWhiteSpace(value) ? throw new CommandLineError($"Option {name} needs a value.") : value;
    }

    // Given twice, the last would silently win over the first: which one was meant is the user's to say.
    private static string Once(string name, object? earlier, string text) =>
        earlier is null ? text : throw new CommandLineError($"Option {name} is given twice; give it once.");

    /// <summary>
    /// Returns the path as typed, without making it absolute. Checking here stops a mistyped folder
    /// before any start-up work begins.
    /// </summary>
    private static string Folder(string name, string text)
    {
        if (Directory.Exists(text))
        {
            return text;
        }

        var reason = File.Exists(text) ? "is a file, not a folder" : "does not exist";
        throw new CommandLineError($"Option {name} '{text}': {reason}.");
    }

    /// <summary>
    /// The invariant culture makes the result independent of the user's locale. Text that is no
    /// number and a number outside the int range, such as 2147483648, both fail TryParse and get
    /// the same message.
    /// </summary>
    private static int Int(string name, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new CommandLineError($"Option {name} needs a whole number, not '{text}'.");

    private static BotPlan Plan(string name, string text)
    {
        try
        {
            // A plan that cannot be parsed raises FormatException, which FacedashApp.Run does not
            // catch around Parse. It is turned into a CommandLineError so the user gets one line
            // and exit code 2.
            return BotPlan.Parse(text);
        }
        catch (FormatException error)
        {
            throw new CommandLineError($"Option {name} '{text}': {error.Message}.");
        }
    }

    /// <summary>
    /// The option stores what the table holds for the name, not the typed text. The error lists the
    /// table's own keys, so a scene added there shows up in the message without a change here.
    /// </summary>
    private static string FirstScene(string name, string text) =>
        AppScenes.FirstScenes.TryGetValue(text, out var scene)
            ? scene
            : throw new CommandLineError($"Option {name} '{text}': not a scene; use {string.Join(" or ", AppScenes.FirstScenes.Keys)}.");

    /// <summary>
    /// A decimal point is read the same in every locale, so 16.7 is accepted. The range test also
    /// refuses NaN, which compares false with both limits. HostChoice later divides the result by
    /// 1000 to get the frame time in seconds.
    /// </summary>
    private static double StepMilliseconds(string name, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value is >= 1d and <= 333d
            ? value
            : throw new CommandLineError($"Option {name} needs milliseconds from 1 to 333, not '{text}'.");

    /// <summary>
    /// Text that is not a whole number fails inside Int with that method's message; only a parsed
    /// value such as 0 or -3 reaches the check here.
    /// </summary>
    private static int PositiveInt(string name, string text)
    {
        var value = Int(name, text);
        return value > 0 ? value : throw new CommandLineError($"Option {name} needs a number above 0, not '{text}'.");
    }
}
