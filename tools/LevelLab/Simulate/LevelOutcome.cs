using System.Globalization;

namespace LevelLab.Simulate;

/// <summary>How one player did at one level: attempts played (up to the limit), whether the last one cleared it, and the seconds of all its runs.</summary>
public sealed record LevelOutcome(int Level, int Attempts, bool Cleared, double RunSeconds)
{
    public bool ClearedFirstTry => Cleared && Attempts == 1;

    /// <summary>The outcome as a line of the worker's answer; round-trip numbers, invariant culture.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Level} {Attempts} {(Cleared ? 1 : 0)} {RunSeconds:R}");

    public static LevelOutcome Parse(string line)
    {
        var fields = line.Split(' ');
        if (fields.Length != 4
            || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var attempts)
            || fields[2] is not ("0" or "1")
            || !double.TryParse(fields[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
        {
            throw new FormatException($"not a level outcome: '{line}'");
        }

        return new LevelOutcome(level, attempts, fields[2] == "1", seconds);
    }
}
