using System.Globalization;

namespace Facedash.Hud;

/// <summary>
/// The texts of small counts ("7", "+7"), all made together on first use (while the first scene is built) and
/// kept, so that counters changing every frame make no garbage, not even the first time a count is reached;
/// larger counts are formatted afresh.
/// </summary>
public static class NumberTexts
{
    private const int Cached = 1000;
    private static readonly string[] Plain = Make(string.Empty);
    private static readonly string[] Plus = Make("+");

    /// <summary>The count in the invariant culture.</summary>
    public static string Of(int count) =>
        count is >= 0 and < Cached ? Plain[count] : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The count after a plus sign ("+3"), as a gain reads.</summary>
    public static string Gain(int count) =>
        count is >= 0 and < Cached ? Plus[count] : "+" + count.ToString(CultureInfo.InvariantCulture);

    private static string[] Make(string prefix)
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++)
        {
            texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
