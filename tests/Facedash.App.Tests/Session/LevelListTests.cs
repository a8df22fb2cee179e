/*
 * Checks the text line that LevelList.Line makes for a level, once with short values and once with
 * values as wide as or wider than their columns. The level is built in memory from the row's
 * arguments, and the other properties are filler.
 */
using Facedash.App.Session;
using Facedash.Levels;
using Platform.Paths;

namespace Facedash.App.Tests.Session;

public sealed class LevelListTests
{
    /// <summary>
    /// In the first row the gate count 2 is padded with three spaces. In the second, 12345 overruns
    /// that width and must still be followed by a space. The length is printed with one decimal, 83
    /// as 83.0.
    /// </summary>
    [Theory]
    [InlineData(1, "01-first-choice", 2, 0, 83f, "1   01-first-choice         gates 2   coins 0    length 83.0")]
    [InlineData(12345, "a-level-name-of-24-chars", 12345, 67890, 12345.5f, "12345 a-level-name-of-24-chars gates 12345 coins 67890 length 12345.5")]
    public void EveryColumnStaysApartFromTheNextHoweverWideItsValue(int number, string name, int gates, int coins, float length, string expected)
    {
        // One gate and one coin are repeated to reach the wanted counts, and a count of 0 gives an
        // empty array.
        var gate = new LevelGate(0, 30f, 0f, 0f, new LevelFace(EmojiColor.RED, null, null));
        var coin = new LevelCoin(1, 10f, 0f, 0f, 1, 0);
        var level = new LevelDefinition
        {
            Name = name,
            File = $"levels/{name}.json",
            Title = name,
            Waypoints = [new PathWaypoint(System.Numerics.Vector3.Zero), new PathWaypoint(new System.Numerics.Vector3(0f, 0f, length))],
            Looped = false,
            Resolution = 20,
            PathLength = length,
            RoadWidth = 8.4f,
            StartFace = new LevelFace(EmojiColor.YELLOW, "round", "flat"),
            TargetFace = new LevelFace(EmojiColor.RED, "round", "flat"),
            Gates = Enumerable.Repeat(gate, gates).ToArray(),
            Coins = Enumerable.Repeat(coin, coins).ToArray(),
            Goal = new LevelGoal(2, 60f, 0f, 0f),
            Chat = new LevelChat(14f, 3.5f, 1f),
            Rows = [],
            WinningRoute = new LevelRoute([gate], new LevelFace(EmojiColor.RED, "round", "flat")),
            FailingRoute = new LevelRoute([], new LevelFace(EmojiColor.YELLOW, "round", "flat")),
        };

        Assert.Equal(expected, LevelList.Line(number, level));
    }
}
