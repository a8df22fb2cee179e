namespace LevelLab.Simulate;

/// <summary>
/// The first-try clear rate the levels aim for: at least 0.9 at the first level, between 0.3 and 0.6 at the
/// last, the bounds going straight between.
/// </summary>
public static class TargetBand
{
    public const double FirstLow = 0.9;
    public const double FirstHigh = 1.0;
    public const double LastLow = 0.3;
    public const double LastHigh = 0.6;

    /// <summary>The band's bounds at <paramref name="level"/> of <paramref name="levelCount"/>.</summary>
    public static (double Low, double High) At(int level, int levelCount)
    {
        var t = levelCount <= 1 ? 0 : (level - 1) / (double)(levelCount - 1);
        return (FirstLow + (LastLow - FirstLow) * t, FirstHigh + (LastHigh - FirstHigh) * t);
    }
}
