namespace Platform.Window;

/// <summary>How the window host opens its window.</summary>
public sealed record WindowHostOptions
{
    public string Title { get; init; } = "Facedash";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Resizable { get; init; } = true;

    /// <summary>When set, the last frame drawn is saved there as PNG before the host quits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where F12 screenshots go; null = the engine's data directory (or the working directory without one).</summary>
    public string? ScreenshotDirectory { get; init; }
}
