/*
 * Looks options up by scanning the raw argument array on each call. Int builds on Text, so a
 * missing name gives the fallback, while a name with nothing after it throws ArgumentException.
 */
using System.Globalization;

namespace Facedash.Bench.Game;

/// <summary>The "--name value" options and "--flag" switches after a harness's sub-command.</summary>
internal sealed class HarnessArguments
{
    private readonly string[] _args;

    public HarnessArguments(string[] args) => _args = args;

    public bool Has(string name) => Array.IndexOf(_args, name) >= 0;

    public int Int(string name, int fallback)
    {
        var text = Text(name);
        if (text is null)
        {
            return fallback;
        }

        // Zero, negatives and overflow are refused like non-numbers: "--attempts 0" throws and
        // does not use the fallback.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new ArgumentException($"{name} takes a positive whole number, not '{text}'.");
    }

    public string? Text(string name)
    {
        var index = Array.IndexOf(_args, name);
        if (index < 0)
        {
            return null;
        }

        return index + 1 < _args.Length ? _args[index + 1] : throw new ArgumentException($"{name} needs a value.");
    }
}
