namespace Facedash.App.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool ShowHelp { get; init; }

    public bool Headless { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Quit after this many frames (null = run until the window closes or the game quits).</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }

    /// <summary>Save the last frame as a PNG here before quitting (window only).</summary>
    public string? ScreenshotPath { get; init; }
}
