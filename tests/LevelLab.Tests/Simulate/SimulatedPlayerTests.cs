using System.Text.Json.Nodes;
using LevelLab.Simulate;

namespace LevelLab.Tests.Simulate;

/// <summary>Simulated players on the shipped levels, in this process: one without delay or noise clears each at once; one that reacts seconds late fails each.</summary>
[Collection(EngineCollection.Name)]
public sealed class SimulatedPlayerTests
{
    [Fact]
    public void AFlawlessPlayerClearsEveryShippedLevelAtTheFirstTry()
    {
        using var host = new SimulationHost(levelsDirectory: null);
        Assert.True(host.LevelCount >= 12, $"Only {host.LevelCount} levels are shipped.");

        var outcomes = host.PlayAll(PlayerProfile.Flawless, seed: 1, player: 0);

        Assert.Equal(host.LevelCount, outcomes.Count);
        Assert.All(outcomes, outcome => Assert.True(outcome.ClearedFirstTry, $"Level {outcome.Level} took {outcome.Attempts} attempts (cleared: {outcome.Cleared})."));
        Assert.All(outcomes, outcome => Assert.InRange(outcome.RunSeconds, 3, 60));
    }

    [Fact]
    public void APlayerWhoReactsSecondsLateFailsEveryShippedLevel()
    {
        using var host = new SimulationHost(levelsDirectory: null);
        var late = PlayerProfile.Typical with { ReactionSeconds = 5, ReactionSpreadSeconds = 0 };
        var random = new PlayerRandom(seed: 1, player: 0);

        var outcomes = Enumerable.Range(1, host.LevelCount).Select(level => (Level: level, Outcome: host.PlayAttempt(level, 1, late, late.ReactionSeconds, random))).ToArray();

        Assert.All(outcomes, played => Assert.False(played.Outcome.Cleared, $"Level {played.Level} was cleared by a player who reacts 5 s late."));
        Assert.All(outcomes, played => Assert.True(played.Outcome.RunSeconds > 3, $"Level {played.Level}'s run lasted {played.Outcome.RunSeconds} s."));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(4f, false)]
    public void ASignBehindTheCrestOfAHillIsReadOnlyOnceTheCrestIsNear(float crest, bool cleared)
    {
        // The first level's one row, read about 3.6 s ahead on its flat road; over a hill before it, about 1.7 s
        // ahead: too late for a player who needs 2.5 s to decide.
        using var levels = new TempDirectory();
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "levels", "01-first-choice.json")))!;
        level.AsObject().Remove("$schema");
        level["path"]!["waypoints"] = new JsonArray(
            Waypoint(0, 0), Waypoint(0, 8), Waypoint(crest, 20), Waypoint(0, 32), Waypoint(0, 83));
        levels.Write("01-hill.json", level.ToJsonString());
        using var host = new SimulationHost(levels.Path);
        var slow = PlayerProfile.Flawless with { ReactionSeconds = 2.5 };

        var outcome = host.PlayAttempt(1, 1, slow, slow.ReactionSeconds, new PlayerRandom(1, 0));

        Assert.Equal(cleared, outcome.Cleared);
    }

    [Fact]
    public void AFlawlessPlayerSeesEveryRowOnlyOnceItIsLegible()
    {
        // The same player with eyes far worse than a person's reads each row too late to steer for it.
        using var host = new SimulationHost(levelsDirectory: null);
        var nearSighted = PlayerProfile.Flawless with { ReadableArcMinutes = 400 };

        var outcome = host.PlayAttempt(2, 1, nearSighted, 0, new PlayerRandom(1, 0));

        Assert.False(outcome.Cleared);
    }

    private static JsonObject Waypoint(float height, float z) => new() { ["position"] = new JsonArray(0, height, z), ["roll"] = 0 };
}
