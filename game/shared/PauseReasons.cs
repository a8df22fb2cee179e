namespace Facedash.Shared;

/// <summary>
/// The reasons the game's pause is held for (see <see cref="Platform.Timing.GamePause"/>). Each is named once here:
/// whoever holds a reason and whoever asks whether it is held must agree on the same string.
/// </summary>
public static class PauseReasons
{
    /// <summary>The player's pause key.</summary>
    public const string Key = "key";

    /// <summary>The window lost its focus.</summary>
    public const string Focus = "focus";

    /// <summary>The settings panel's reason: a pause of its own, during which the panel takes the pointer.</summary>
    public const string Settings = "settings";

    /// <summary>Held by the 3-2-1 between the player's resume and the game going on.</summary>
    public const string Countdown = "countdown";
}
