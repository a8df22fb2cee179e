/*
 * Formats the funnel's rows for two kinds of reader through one shared routine. Fields turns a
 * level into eight strings, and each writer tells it how to format the rate and the mean and what
 * stands for a missing one. WriteTsv joins the strings with tabs, while WriteText measures them
 * first and then pads them. Numbers use the invariant culture, so the decimal point is the same on
 * every machine.
 */
using System.Globalization;

namespace LevelLab.Report;

/// <summary>Prints the funnel as an aligned table for people or as tab-separated values for other programs.</summary>
public static class FunnelTable
{
    /// <summary>
    /// The order must match the one in Fields, because cells and titles are paired only by
    /// position.
    /// </summary>
    public static readonly string[] Columns =
        ["level", "players", "starts", "completes", "fails", "abandons", "first_try_clear_rate", "mean_attempts_to_clear"];

    /// <summary>The rate as a fraction with four decimals and the mean with two; an empty field where there is none.</summary>
    public static void WriteTsv(IReadOnlyList<LevelFunnel> levels, TextWriter output)
    {
        output.WriteLine(string.Join('\t', Columns));
        foreach (var level in levels)
        {
            output.WriteLine(string.Join('\t', Fields(level, rate => Format(rate, "0.0000"), mean => Format(mean, "0.00"), "")));
        }
    }

    public static void WriteText(IReadOnlyList<LevelFunnel> levels, TextWriter output)
    {
        string[] header = ["level", "players", "starts", "completes", "fails", "abandons", "first-try clears", "mean attempts to clear"];
        // The rate is a fraction, shown here in percent: 0.4567 prints as 45.7%, where the
        // tab-separated form keeps 0.4567.
        var rows = levels.Select(level => Fields(level, rate => Format(rate * 100, "0.0") + "%", mean => Format(mean, "0.00"), "-")).ToList();
        // A column is as wide as its title or its longest cell, whichever is longer.
        // DefaultIfEmpty gives Max a 0 to work on when there are no levels, since Max throws on an
        // empty sequence.
        var widths = header.Select((title, column) => Math.Max(title.Length, rows.Select(row => row[column].Length).DefaultIfEmpty(0).Max())).ToArray();
        output.WriteLine(Line(header, widths));
        foreach (var row in rows)
        {
            output.WriteLine(Line(row, widths));
        }
    }

    private static string[] Fields(LevelFunnel level, Func<double, string> rate, Func<double, string> mean, string none) =>
    [
        Format(level.Level), Format(level.Players), Format(level.Starts), Format(level.Completes), Format(level.Fails), Format(level.Abandons),
        level.FirstTryClearRate is { } r ? rate(r) : none,
        level.MeanAttemptsToClear is { } m ? mean(m) : none,
    ];

    private static string Line(IReadOnlyList<string> fields, IReadOnlyList<int> widths) =>
        string.Join("  ", fields.Select((field, column) => field.PadLeft(widths[column]))).TrimEnd();

    private static string Format(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Format(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
