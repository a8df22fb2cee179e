using Facedash.Shared;
using Platform.Timing;

namespace Facedash.Flow;

/// <summary>Whether one of the player's reasons holds the pause (the "Paused" card's pause).</summary>
public static class PlayerPause
{
    /// <summary>True while the key or the lost focus holds the pause.</summary>
    public static bool IsHeld => GamePause.IsHeldFor(PauseReasons.Key) || GamePause.IsHeldFor(PauseReasons.Focus);

    /// <summary>True while the 3-2-1 after a resume runs.</summary>
    public static bool IsCountingDown => GamePause.IsHeldFor(PauseReasons.Countdown);

    /// <summary>Ends the player's pause and its countdown at once; other reasons (the settings panel) keep theirs.</summary>
    public static void Resume()
    {
        GamePause.Release(PauseReasons.Key);
        GamePause.Release(PauseReasons.Focus);
        GamePause.Release(PauseReasons.Countdown);
    }
}
