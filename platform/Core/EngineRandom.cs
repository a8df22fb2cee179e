namespace Platform.Core;

/// <summary>The one seedable random source of the game and the library; a fixed seed makes a run repeatable.</summary>
public sealed class EngineRandom
{
    // Floats are drawn as one of 2^24 + 1 evenly spaced steps from 0 to 1, so both ends can come up.
    private const int UnitSteps = 1 << 24;

    private System.Random _random;

    public EngineRandom(int? seed)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new System.Random(Seed);
    }

    /// <summary>Draws from <paramref name="source"/> (tests give one that sits at an end of its range).</summary>
    internal EngineRandom(System.Random source)
    {
        _random = source;
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends reachable, as game code expects.</summary>
    public float Range(float min, float max)
    {
        var t = Unit();
        return t >= 1f ? max : min + (max - min) * t;
    }

    /// <summary>A float in [0, 1], both ends reachable.</summary>
    public float Value => Unit();

    private float Unit() => _random.Next(UnitSteps + 1) / (float)UnitSteps;
}
