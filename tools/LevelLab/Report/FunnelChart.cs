/*
 * Turns the funnel's rows into a PNG with two vertical scales. Write puts each level at its index
 * in the list, not at its level number, and the bars, the rate line and the tick labels all depend
 * on that shared index. The Series table feeds both the bars and the legend, so an entry added
 * there appears in both.
 */
using ScottPlot;

namespace LevelLab.Report;

/// <summary>
/// Draws the funnel as a PNG: per level a group of bars (starts, completes, fails, abandons) on the left
/// axis, and the first-try clear rate as a line on the right axis in percent.
/// </summary>
public static class FunnelChart
{
    public const string FileName = "funnel.png";

    private const int Width = 1200;
    private const int Height = 700;
    private const double BarWidth = 0.2;

    /// <summary>
    /// Four bars of 0.2 fill 0.8 of the distance of 1 between two levels and leave a gap of 0.2;
    /// with a fifth entry neighbouring groups would touch unless BarWidth shrinks.
    /// </summary>
    private static readonly (string Label, Color Color, Func<LevelFunnel, long> Value)[] Series =
    [
        ("starts", Color.FromHex("#4C72B0"), level => level.Starts),
        ("completes", Color.FromHex("#55A868"), level => level.Completes),
        ("fails", Color.FromHex("#C44E52"), level => level.Fails),
        ("abandons", Color.FromHex("#8C8C8C"), level => level.Abandons),
    ];

    private static readonly Color RateColor = Color.FromHex("#DD8452");

    /// <summary>Writes the chart into <paramref name="directory"/> and returns its path.</summary>
    public static string Write(IReadOnlyList<LevelFunnel> levels, string directory)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, FileName);

        var plot = new Plot();
        var bars = new List<Bar>();
        for (var index = 0; index < levels.Count; index++)
        {
            for (var series = 0; series < Series.Length; series++)
            {
                // The offset centres the group on the level's index: with four series it is -0.3,
                // -0.1, 0.1 and 0.3. Dividing by 2.0 keeps the half in 1.5, which integer division
                // would drop and so shift the group. The bar itself is 0.18 wide, leaving a sliver
                // between neighbours.
                bars.Add(new Bar
                {
                    Position = index + (series - (Series.Length - 1) / 2.0) * BarWidth,
                    Value = Series[series].Value(levels[index]),
                    FillColor = Series[series].Color,
                    Size = BarWidth * 0.9,
                });
            }
        }

        plot.Add.Bars(bars);

        // Levels without a rate are left out instead of being drawn as 0, so the line runs
        // straight from one rated level to the next. If no level has a rate, no line is added.
        var rated = Enumerable.Range(0, levels.Count).Where(index => levels[index].FirstTryClearRate is not null).ToArray();
        if (rated.Length > 0)
        {
            var rate = plot.Add.Scatter(
                rated.Select(index => (double)index).ToArray(),
                rated.Select(index => levels[index].FirstTryClearRate!.Value * 100).ToArray());
            rate.Color = RateColor;
            rate.LineWidth = 3;
            rate.MarkerSize = 9;
            // Ties the line to the percent scale; on the left axis it would be measured against
            // event counts.
            rate.Axes.YAxis = plot.Axes.Right;
        }

        plot.Axes.Margins(bottom: 0);
        plot.Axes.Right.Label.Text = "first-try clear rate (%)";
        // The range is fixed so that the scale does not follow the data, and the 5 points above
        // 100 keep the marker of a fully cleared level inside the plot.
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Right);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.Left.Label.Text = "events";
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            Enumerable.Range(0, levels.Count).Select(index => (double)index).ToArray(),
            levels.Select(level => level.Level.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray());
        plot.Title("Level funnel");

        // The bars are added without labels, so their legend entries are built by hand from the
        // same table.
        foreach (var (label, color, _) in Series)
        {
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = label, FillColor = color });
        }

        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "first-try clear rate", LineColor = RateColor, LineWidth = 3, MarkerColor = RateColor, MarkerShape = MarkerShape.FilledCircle });
        plot.ShowLegend(Alignment.UpperRight);

        plot.SavePng(path, Width, Height);
        return path;
    }
}
