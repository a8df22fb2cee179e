namespace Platform.Analytics;

/// <summary>
/// One event for the publisher's analytics: its name ("game_start", "level_start", "level_complete",
/// "level_fail") and, for the level events, the 1-based level number and the attempt number.
/// </summary>
public readonly record struct AnalyticsEvent(string Name, int? Level = null, int? Attempt = null)
{
    public const string GameStartName = "game_start";
    public const string LevelStartName = "level_start";
    public const string LevelCompleteName = "level_complete";
    public const string LevelFailName = "level_fail";

    public override string ToString() => Level is null ? Name : $"{Name}({Level}, {Attempt})";
}
