namespace LevelLab.Report;

/// <summary>One level's row of the funnel; the rate and the mean are null when no player started, or cleared, the level.</summary>
public sealed record LevelFunnel(
    int Level,
    long Players,
    long Starts,
    long Completes,
    long Fails,
    long Abandons,
    double? FirstTryClearRate,
    double? MeanAttemptsToClear);
