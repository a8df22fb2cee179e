using System.Globalization;
using Facedash.Levels;

namespace Facedash.App.Session;

/// <summary>The level list that <c>--levels</c> prints: per level its 1-based number, name, gates, coins and length.</summary>
public static class LevelList
{
    // Each column ends in a space however wide its value grows, so that no two values ever run together.
    public static string Line(int number, LevelDefinition level) =>
        string.Create(CultureInfo.InvariantCulture, $"{number,-3} {level.Name,-23} gates {level.Gates.Count,-3} coins {level.Coins.Count,-4} length {level.PathLength:0.0}");

    public static void Write(TextWriter output, LevelCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(catalog);
        for (var i = 0; i < catalog.Levels.Count; i++)
        {
            output.WriteLine(Line(i + 1, catalog.Levels[i]));
        }
    }
}
