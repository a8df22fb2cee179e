namespace Platform.Window;

/// <summary>How the window host opens its window.</summary>
public sealed record WindowHostOptions
{
    public string Title { get; init; } = "Facedash";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Resizable { get; init; } = true;

    /// <summary>
    /// The game view's size as the game sees it (screen size, pointer positions, UI layout), whatever the
    /// window's size: the letterboxed view is drawn scaled to fit, so drags and layout feel the same in any window.
    /// </summary>
    public (int Width, int Height) ViewSize { get; init; } = (540, 960);

    /// <summary>The FXAA pass over the sky and 3D view: null = only where the driver granted no multisampling.</summary>
    public bool? PostAntiAliasing { get; init; }

    /// <summary>When set, the last frame drawn is saved there as PNG before the host quits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where F12 screenshots go; null = the engine's data directory (or the working directory without one).</summary>
    public string? ScreenshotDirectory { get; init; }
}
