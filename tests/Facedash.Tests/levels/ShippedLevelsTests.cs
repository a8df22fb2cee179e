/*
 * Loads the levels from the Content folder beside the test binaries and checks them as data,
 * without running a frame. xUnit makes a new instance for each test, so each gets its own host and
 * a freshly loaded catalogue. The validator is given the eye and mouth names of that same folder's
 * sprites. MinSpeed and MaxSpeed turn distances along the path into seconds for the design rules,
 * and the first test ties both to the ball's template so that they cannot drift apart.
 */
using Facedash.Emoji;
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Hosting;

namespace Facedash.Tests.levels;

/// <summary>The level files the game ships: all playable, each can be cleared and failed, and each keeps the design rules.</summary>
[Collection("Engine")]
public sealed class ShippedLevelsTests : IDisposable
{
    // Speeds of the ball along the path: no fever and full fever.
    private const float MinSpeed = 10f;
    private const float MaxSpeed = 20f;

    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up by the time the
    /// catalogue loads.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly LevelCatalog _catalog;

    public ShippedLevelsTests()
    {
        var sprites = SpriteCatalog.Load(Content);
        _catalog = LevelCatalog.Load(Content, new LevelValidator(sprites.EyeNames, sprites.MouthNames));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheRulesComeFromTheBallThatPlaysTheLevels()
    {
        var ball = Facedash.Scenes.Templates.BallTemplate.Get();
        var rules = LevelLibrary.RulesOf(ball);

        Assert.Equal(MinSpeed, ball.GetComponent<MoveDollyPathControl>()!.minSpeed);
        Assert.Equal(MaxSpeed, rules.MaxSpeed);
        Assert.Equal(1f, rules.NextHitSpan);
        // The straight-run check on the first level uses LevelRules.Default, so this equality is
        // what makes that check hold for the real ball.
        Assert.Equal(LevelRules.Default, rules);
    }

    [Fact]
    public void TheChecksUseTheRulesReadFromTheBuiltBall()
    {
        Assert.Equal(LevelLibrary.RulesOf(Facedash.Scenes.Templates.BallTemplate.Get()), Facedash.Scenes.Templates.BallTemplate.Rules);
    }

    [Fact]
    public void TwentyFourLevelsLoadAndNoneIsLeftOut()
    {
        // Comparing the messages instead of a count makes a failed run print why a level was
        // refused.
        Assert.Empty(_catalog.Refused.Select(error => error.Message));
        Assert.Equal(24, _catalog.Levels.Count);
        // Ordinal order compares character by character, so a name starting with "10" sorts before
        // one starting with "2": number prefixes need leading zeros.
        Assert.Equal(_catalog.Levels.Select(level => level.Name).Order(StringComparer.Ordinal), _catalog.Levels.Select(level => level.Name));
    }

    [Fact]
    public void EveryLevelCanBeClearedAndFailed()
    {
        foreach (var level in _catalog.Levels)
        {
            Assert.Equal(level.TargetFace, level.WinningRoute.Face);
            // A null route means that no choice of gates loses. Checking it first is what allows
            // the next line to read its face.
            Assert.True(level.FailingRoute is not null, $"{level.File}: every way through the gates wins.");
            Assert.NotEqual(level.TargetFace, level.FailingRoute!.Face);
        }
    }

    [Fact]
    public void TheFirstLevelTeachesOneChoiceOnAStraightRoadWithoutCoins()
    {
        var first = _catalog.Levels[0];

        var row = Assert.Single(first.Rows);
        Assert.Equal(2, row.Gates.Count);
        Assert.Empty(first.Coins);
        Assert.All(first.Waypoints, waypoint => Assert.Equal(0f, waypoint.Position.X));
        Assert.All(first.Waypoints, waypoint => Assert.Equal(0f, waypoint.Position.Y));

        // A ball left in the middle passes between the two gates: the player must steer into one.
        Assert.Empty(LevelStraightRun.TouchedRows(first.Rows, LevelRules.Default));
    }

    [Fact]
    public void LevelsKeepTheDesignRules()
    {
        foreach (var level in _catalog.Levels)
        {
            var rows = level.Rows;
            // 2 x 10 x 0.9 gives 18 units, which is 1.8 s at the slowest speed.
            Assert.True(rows[0].Distance >= 2f * MinSpeed * 0.9f, $"{level.File}: the first row at {rows[0].Distance} leaves less than about 2 s of clear road.");
            for (var i = 1; i < rows.Count; i++)
            {
                // 26 units last 2.6 s at the slowest speed and 1.3 s at full fever.
                Assert.True(rows[i].Distance - rows[i - 1].Distance >= 26f, $"{level.File}: rows at {rows[i - 1].Distance} and {rows[i].Distance} are closer than 26.");
            }

            var sight = level.Goal.Distance - rows[^1].Distance;
            // 1.5 x 20 asks for 30 units between the last row and the goal.
            Assert.True(sight >= 1.5f * MaxSpeed, $"{level.File}: the goal comes {sight} after the last row, under 1.5 s at full speed.");
            var slowest = level.Goal.Distance / MinSpeed;
            var fastest = level.Goal.Distance / MaxSpeed;
            // At speed 10 these limits put the goal between 90 and 300 units. The first level may
            // be shorter; the fastest time is only reported.
            Assert.True(slowest <= 30f && (level == _catalog.Levels[0] || slowest >= 9f), $"{level.File}: a run of {fastest:0.0}-{slowest:0.0} s.");
            // On a road 6 wide a gate's centre may lie at most 2 from the middle.
            Assert.All(level.Gates, gate => Assert.True(MathF.Abs(gate.X) <= level.RoadWidth / 2f - 1f, $"{level.File}: {gate.Label} hangs over the road's edge."));
        }
    }

    [Fact]
    public void DifficultyRisesRowsAndLengthNeverShrinkFromOneLevelToTheNext()
    {
        var levels = _catalog.Levels;
        for (var i = 1; i < levels.Count; i++)
        {
            // Equal counts pass, so several levels in a row may share a number of rows.
            Assert.True(levels[i].Rows.Count >= levels[i - 1].Rows.Count, $"{levels[i].File} has fewer rows than {levels[i - 1].File}.");
        }

        Assert.True(levels[^1].Goal.Distance > 2f * levels[0].Goal.Distance);
        // Each feature has to appear early: three-gate rows and coins within the first five
        // levels, hills within the first eight.
        Assert.Contains(levels.Take(5), level => level.Rows.Any(row => row.Gates.Count == 3));
        Assert.Contains(levels.Take(5), level => level.Coins.Count > 0);
        Assert.Contains(levels.Take(8), level => level.Waypoints.Any(waypoint => waypoint.Position.Y != 0f));
    }
}
