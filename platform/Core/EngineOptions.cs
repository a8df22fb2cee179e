namespace Platform.Core;

/// <summary>What a host decides before the engine starts.</summary>
public sealed record EngineOptions
{
    /// <summary>Where preferences, saves and the log live; null keeps everything in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the one random source; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>True for hosts without a window or GPU.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Where content (sounds, textures, settings) is loaded from; defaults to the app's Content folder.</summary>
    public string? ContentDirectory { get; init; }
}
