/*
 * Forwards each draw and reseed to the engine current at that moment, keeping no state here.
 */
namespace Platform.Core;

/// <summary>Static access to the engine's random source.</summary>
public static class RandomSource
{
    public static int Range(int min, int maxExclusive) => Engine.Current.Random.Range(min, maxExclusive);

    /// <summary>
    /// One float argument is enough to pick this overload: Range(0, 1f) lands here, Range(0, 1) on
    /// the integer one.
    /// </summary>
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    public static float Value => Engine.Current.Random.Value;

    public static void InitState(int seed) => Engine.Current.Random.Reseed(seed);
}
