/*
 * Pins the window title that WindowTitles.ForLevel makes from a one-based level, with no digit
 * grouping in 1200, and the exception it throws for zero or below.
 */
using Facedash.Hud;

namespace Facedash.Tests.hud;

public sealed class WindowTitlesTests
{
    [Theory]
    [InlineData(1, "Facedash — Level 1")]
    [InlineData(3, "Facedash — Level 3")]
    [InlineData(1200, "Facedash — Level 1200")]
    public void TheTitleNamesTheLevelAfterAnEmDash(int level, string title) =>
        Assert.Equal(title, WindowTitles.ForLevel(level));

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void ThereIsNoLevelBeforeTheFirst(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => WindowTitles.ForLevel(level));
}
