/*
 * Prints one line per simulated level in the order given, either tab-separated or in columns of
 * fixed width, with numbers in the invariant culture.
 */
using System.Globalization;

namespace LevelLab.Simulate;

/// <summary>The simulated difficulty as text: a table for people, or tab-separated values for tools.</summary>
public static class DifficultyTable
{
    /// <summary>
    /// Names the values in the order WriteTsv joins them, so the two have to change together.
    /// </summary>
    public const string TsvHeader = "level\tfirst_try_clear_rate\tmean_attempts\trun_seconds\tplayers\tcleared_rate";

    public static void WriteTsv(IReadOnlyList<LevelDifficulty> levels, TextWriter output)
    {
        output.WriteLine(TsvHeader);
        foreach (var level in levels)
        {
            // A missing mean leaves its field empty. The cleared rate is 0 for a level without
            // players, where the division would give NaN, and the cast keeps the fraction: 3 of 4
            // gives 0.7500.
            output.WriteLine(string.Join('\t',
                Text(level.Level),
                level.FirstTryClearRate.ToString("0.0000", CultureInfo.InvariantCulture),
                level.MeanAttempts?.ToString("0.00", CultureInfo.InvariantCulture) ?? "",
                level.RunSeconds.ToString("0.00", CultureInfo.InvariantCulture),
                Text(level.Players),
                (level.Players == 0 ? 0 : level.Cleared / (double)level.Players).ToString("0.0000", CultureInfo.InvariantCulture)));
        }
    }

    public static void WriteText(IReadOnlyList<LevelDifficulty> levels, TextWriter output)
    {
        // The titles are spaced to fit the widths used below: 5, then 8 and a percent sign under
        // "first try", then 13 and 5.
        output.WriteLine("level  first try  mean attempts  run s  cleared");
        foreach (var level in levels)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.Level,5}  {level.FirstTryClearRate * 100,8:0.0}%  {(level.MeanAttempts is { } mean ? mean.ToString("0.00", CultureInfo.InvariantCulture) : "-"),13}  {level.RunSeconds,5:0.0}  {level.Cleared,3}/{level.Players}"));
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
