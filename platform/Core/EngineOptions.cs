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

    /// <summary>
    /// Whether the player's pause (a key, the window losing focus) may pause the game; null = only in a
    /// window host. Runs that play by themselves (the bot) turn it off; tests of the pause turn it on.
    /// </summary>
    public bool? PlayerPause { get; init; }

    /// <summary>True when the player's pause may pause this engine's game (see <see cref="PlayerPause"/>).</summary>
    public bool AllowsPlayerPause => PlayerPause ?? !Headless;

    /// <summary>Where content (sounds, textures, settings) is loaded from; defaults to the app's Content folder.</summary>
    public string? ContentDirectory { get; init; }
}
