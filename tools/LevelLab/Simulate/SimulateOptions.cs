namespace LevelLab.Simulate;

/// <summary>What the simulate command was asked for.</summary>
public sealed record SimulateOptions
{
    public const int DefaultPlayers = 100;

    public int Players { get; init; } = DefaultPlayers;

    public int Seed { get; init; } = 1;

    /// <summary>The folder of level files; null plays the shipped levels.</summary>
    public string? LevelsDirectory { get; init; }

    public string OutDirectory { get; init; } = ".";

    public bool Tsv { get; init; }

    /// <summary>Worker processes; 0 plays every player in this process.</summary>
    public int Workers { get; init; } = Math.Max(1, Environment.ProcessorCount);

    /// <summary>The players' profile by name: typical or flawless.</summary>
    public string ProfileName { get; init; } = "typical";

    /// <summary>A reaction time that replaces the profile's, or null.</summary>
    public double? ReactionSeconds { get; init; }

    public PlayerProfile Profile
    {
        get
        {
            var profile = ProfileName == "flawless" ? PlayerProfile.Flawless : PlayerProfile.Typical;
            return ReactionSeconds is { } reaction ? profile with { ReactionSeconds = reaction } : profile;
        }
    }
}
