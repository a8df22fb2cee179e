/*
 * Supplies the window's text: the bare name, or the name with a level number, formatted
 * culture-free so digits and sign don't vary by machine.
 */
using System.Globalization;

namespace Facedash.Hud;

/// <summary>The window's titles.</summary>
public static class WindowTitles
{
    public const string Game = "Facedash";

    /// <summary>"Facedash — Level 3" for the 1-based <paramref name="levelNumber"/>.</summary>
    public static string ForLevel(int levelNumber) =>
        levelNumber > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{Game} — Level {levelNumber}")
            : throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber, "Level numbers start at 1.");
}
