using Platform.Timing;

namespace Facedash.MainLoop;

/// <summary>The reasons the player pauses for, and whether one of them holds the pause (the "Paused" card's pause).</summary>
public static class PlayerPause
{
    public const string KeyReason = "key";
    public const string FocusReason = "focus";

    /// <summary>The settings panel's reason: a pause of its own, during which the panel takes the pointer.</summary>
    public const string SettingsReason = "settings";

    /// <summary>Held by the 3-2-1 between the player's resume and the game going on.</summary>
    public const string CountdownReason = "countdown";

    /// <summary>True while the key or the lost focus holds the pause.</summary>
    public static bool IsHeld => GamePause.IsHeldFor(KeyReason) || GamePause.IsHeldFor(FocusReason);

    /// <summary>True while the 3-2-1 after a resume runs.</summary>
    public static bool IsCountingDown => GamePause.IsHeldFor(CountdownReason);

    /// <summary>Ends the player's pause and its countdown at once; other reasons (the settings panel) keep theirs.</summary>
    public static void Resume()
    {
        GamePause.Release(KeyReason);
        GamePause.Release(FocusReason);
        GamePause.Release(CountdownReason);
    }
}
