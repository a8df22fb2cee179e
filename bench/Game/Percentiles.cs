/*
 * Returns an actual sample value, not an interpolated one, or NaN when empty.
 */
namespace Facedash.Bench.Game;

/// <summary>Nearest-rank percentiles of a sample (sorted in place).</summary>
internal static class Percentiles
{
    public static double Of(Span<double> values, double percent)
    {
        if (values.IsEmpty)
        {
            return double.NaN;
        }

        values.Sort();
        // Of 10 values, 95 percent gives rank 10, index 9; 0 percent clamps to index 0.
        var rank = (int)Math.Ceiling(percent / 100.0 * values.Length);
        return values[Math.Clamp(rank - 1, 0, values.Length - 1)];
    }
}
