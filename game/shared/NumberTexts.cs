using System.Globalization;

namespace Facedash.Shared;

/// <summary>
/// The texts of counts ("7", "+7"): those below 1,000 made together on first use (while the first scene is built),
/// and as many more as a scene reserves while it is built (a level's coin total), so that counters changing every
/// frame make no garbage, not even the first time a count is reached; counts past both are formatted afresh.
/// </summary>
public static class NumberTexts
{
    private const int Cached = 1000;
    private static string[] _plain = Make(string.Empty, [], Cached);
    private static string[] _plus = Make("+", [], Cached);

    /// <summary>The count in the invariant culture.</summary>
    public static string Of(int count) =>
        (uint)count < (uint)_plain.Length ? _plain[count] : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The count after a plus sign ("+3"), as a gain reads.</summary>
    public static string Gain(int count) =>
        (uint)count < (uint)_plus.Length ? _plus[count] : "+" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes the texts of every count up to <paramref name="most"/> now; those made already are kept.</summary>
    public static void Reserve(int most)
    {
        if (most >= _plain.Length)
        {
            _plain = Make(string.Empty, _plain, most + 1);
            _plus = Make("+", _plus, most + 1);
        }
    }

    private static string[] Make(string prefix, string[] made, int count)
    {
        var texts = new string[count];
        made.CopyTo(texts, 0);
        for (var i = made.Length; i < count; i++)
        {
            texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
