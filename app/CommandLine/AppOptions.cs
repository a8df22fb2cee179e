using Facedash.App.Bot;
using Facedash.Scenes;

namespace Facedash.App.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool ShowHelp { get; init; }

    public bool Headless { get; init; }

    /// <summary>Milliseconds each headless frame lasts (null = 1000/60).</summary>
    public double? StepMilliseconds { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Quit after this many frames (null = run until the window closes or the game quits).</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }

    /// <summary>Save the last frame as a PNG here before quitting (window only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>List the levels and exit.</summary>
    public bool ListLevels { get; init; }

    /// <summary>Read the level files from this folder instead of the shipped ones (null = the shipped levels).</summary>
    public string? LevelsDirectory { get; init; }

    /// <summary>Let the bot play, one move per attempt (null = a person plays).</summary>
    public BotPlan? Bot { get; init; }

    /// <summary>Quit once this many attempts have ended (null = no limit).</summary>
    public int? Attempts { get; init; }

    /// <summary>Write each run's steering here.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Steer every run of the recorded level from this file.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The scene the boot scene opens: the main scene, or the two-button prototype.</summary>
    public string Scene { get; init; } = AppScenes.Main;
}
