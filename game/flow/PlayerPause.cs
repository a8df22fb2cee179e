using Platform.Timing;

namespace Facedash.MainLoop;

/// <summary>The reasons the player pauses for, and whether one of them holds the pause (the "Paused" card's pause).</summary>
public static class PlayerPause
{
    public const string KeyReason = "key";
    public const string FocusReason = "focus";

    /// <summary>The settings panel's reason: a pause of its own, during which the panel takes the pointer.</summary>
    public const string SettingsReason = "settings";

    /// <summary>True while the key or the lost focus holds the pause.</summary>
    public static bool IsHeld => GamePause.IsHeldFor(KeyReason) || GamePause.IsHeldFor(FocusReason);

    /// <summary>Ends the player's pause; other reasons (the settings panel) keep theirs.</summary>
    public static void Resume()
    {
        GamePause.Release(KeyReason);
        GamePause.Release(FocusReason);
    }
}
