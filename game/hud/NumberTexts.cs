using System.Globalization;

namespace Facedash.Hud;

/// <summary>
/// The texts of small counts ("7", "+7"), made once each and kept, so that counters changing every frame make
/// no garbage; larger counts are formatted afresh.
/// </summary>
public static class NumberTexts
{
    private const int Cached = 1000;
    private static readonly string?[] Plain = new string?[Cached];
    private static readonly string?[] Plus = new string?[Cached];

    /// <summary>The count in the invariant culture.</summary>
    public static string Of(int count) =>
        count is >= 0 and < Cached
            ? Plain[count] ??= count.ToString(CultureInfo.InvariantCulture)
            : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The count after a plus sign ("+3"), as a gain reads.</summary>
    public static string Gain(int count) =>
        count is >= 0 and < Cached
            ? Plus[count] ??= "+" + count.ToString(CultureInfo.InvariantCulture)
            : "+" + count.ToString(CultureInfo.InvariantCulture);
}
