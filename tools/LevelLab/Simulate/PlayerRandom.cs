namespace LevelLab.Simulate;

/// <summary>
/// A player's own random stream (SplitMix64), seeded from the run's seed and the player's index only, so a
/// player draws the same numbers whichever worker plays it and whatever ran before in that worker.
/// </summary>
public sealed class PlayerRandom
{
    private ulong _state;

    public PlayerRandom(int seed, int player)
    {
        _state = Mix(((ulong)(uint)seed << 32) | (uint)player);
    }

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>An integer in [0, count).</summary>
    public int NextInt(int count) => count <= 1 ? 0 : (int)(NextDouble() * count);

    public bool Chance(double probability) => NextDouble() < probability;

    /// <summary>A normal draw (Box–Muller); both uniforms are drawn every time, so the stream's use does not depend on the values.</summary>
    public double NextGaussian(double mean, double spread)
    {
        var u1 = 1.0 - NextDouble();
        var u2 = NextDouble();
        return mean + spread * Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
    }

    /// <summary>A seed for the game's own random source for one attempt of this player.</summary>
    public int NextSeed() => (int)(Next() >> 33);

    private ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
