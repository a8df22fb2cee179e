namespace Platform.Core;

/// <summary>The one seedable random source of the game and the library; a fixed seed makes a run repeatable.</summary>
public sealed class EngineRandom
{
    private System.Random _random;

    public EngineRandom(int? seed)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new System.Random(Seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max] (both ends reachable, as game code expects).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();
}
