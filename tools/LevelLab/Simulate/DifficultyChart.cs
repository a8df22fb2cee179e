/*
 * Draws the simulated first-try clear rates as a line over a shaded target band. Write places
 * points at their level numbers, asks TargetBand for each level's limits, and joins those limits
 * into one polygon under the line. Rates and limits are fractions, multiplied by 100 to fit the
 * percent axis.
 */
using System.Globalization;
using ScottPlot;

namespace LevelLab.Simulate;

/// <summary>Draws the simulated first-try clear rate per level as a PNG, over the band the levels aim for.</summary>
public static class DifficultyChart
{
    public const string FileName = "difficulty.png";

    private const int Width = 1200;
    private const int Height = 700;

    private static readonly Color BandColor = Color.FromHex("#55A868");
    private static readonly Color RateColor = Color.FromHex("#4C72B0");

    /// <summary>Writes the chart into <paramref name="directory"/> and returns its path.</summary>
    public static string Write(IReadOnlyList<LevelDifficulty> levels, int players, string directory)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, FileName);
        var plot = new Plot();

        var xs = levels.Select(level => (double)level.Level).ToArray();
        var band = levels.Select(level => TargetBand.At(level.Level, levels.Count)).ToArray();
        // Follows the upper edge in list order and the lower edge back, so the outline encloses
        // the band: for three levels, high 1, 2, 3, then low 3, 2, 1. Without Reverse the outline
        // would cross itself.
        var outline = xs.Select((x, i) => new Coordinates(x, band[i].High * 100))
            .Concat(xs.Select((x, i) => new Coordinates(x, band[i].Low * 100)).Reverse())
            .ToArray();
        var area = plot.Add.Polygon(outline);
        area.FillColor = BandColor.WithAlpha(0.25);
        area.LineColor = BandColor.WithAlpha(0.6);

        // Added after the polygon so that the line is drawn on top of the band.
        var rate = plot.Add.Scatter(xs, levels.Select(level => level.FirstTryClearRate * 100).ToArray());
        rate.Color = RateColor;
        rate.LineWidth = 3;
        rate.MarkerSize = 9;

        // A fixed range keeps charts of different runs comparable, with a little room above 100
        // for the markers.
        plot.Axes.SetLimitsY(0, 105);
        plot.Axes.Left.Label.Text = "first-try clear rate (%)";
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            xs, levels.Select(level => level.Level.ToString(CultureInfo.InvariantCulture)).ToArray());
        plot.Title(string.Create(CultureInfo.InvariantCulture, $"Simulated difficulty ({players} players)"));

        // The alpha repeats that of the area's fill, so the legend's swatch has the same shade as
        // the band.
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "target band", FillColor = BandColor.WithAlpha(0.25) });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "first-try clear rate", LineColor = RateColor, LineWidth = 3, MarkerColor = RateColor, MarkerShape = MarkerShape.FilledCircle });
        plot.ShowLegend(Alignment.LowerLeft);

        plot.SavePng(path, Width, Height);
        return path;
    }
}
