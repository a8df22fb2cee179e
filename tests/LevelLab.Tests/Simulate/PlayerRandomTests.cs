/*
 * Draws from PlayerRandom and checks that streams repeat for equal seed and player, differ when
 * one of them changes, and follow the requested normal distribution. A negative seed is accepted
 * like any other.
 */
using LevelLab.Simulate;

namespace LevelLab.Tests.Simulate;

/// <summary>A player's random stream depends on the run's seed and the player's index, and on nothing else.</summary>
public sealed class PlayerRandomTests
{
    [Theory]
    [InlineData(7, 0, 7, 0, true)]
    [InlineData(7, 0, 7, 1, false)]
    [InlineData(7, 3, 8, 3, false)]
    [InlineData(-1, 5, -1, 5, true)]
    public void TheStreamFollowsTheSeedAndThePlayer(int seedA, int playerA, int seedB, int playerB, bool same)
    {
        var a = Draws(new PlayerRandom(seedA, playerA));
        var b = Draws(new PlayerRandom(seedB, playerB));

        Assert.Equal(same, a.SequenceEqual(b));
        Assert.All(a, value => Assert.InRange(value, 0, 1));
    }

    [Fact]
    public void NormalDrawsHaveTheirMeanAndSpread()
    {
        var random = new PlayerRandom(1, 0);
        var draws = Enumerable.Range(0, 20_000).Select(_ => random.NextGaussian(0.25, 0.04)).ToArray();
        var mean = draws.Average();
        var spread = Math.Sqrt(draws.Average(value => (value - mean) * (value - mean)));

        // The mean of 20,000 draws has a standard error of 0.04 / √20000, about 0.0003, so the
        // band is some 3.5 errors either way. The fixed seed makes the result repeatable.
        Assert.InRange(mean, 0.249, 0.251);
        Assert.InRange(spread, 0.039, 0.041);
    }

    private static double[] Draws(PlayerRandom random) => Enumerable.Range(0, 16).Select(_ => random.NextDouble()).ToArray();
}
