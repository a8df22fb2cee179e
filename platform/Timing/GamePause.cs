using Platform.Core;
using R3;

namespace Platform.Timing;

/// <summary>
/// Pauses the game for named reasons ("key", "focus", "settings"…): game time stands still while any
/// reason holds, and each reason is held or released on its own, any number of times.
/// </summary>
public static class GamePause
{
    public static ReadOnlyReactiveProperty<bool> IsPaused => State.IsPaused;

    /// <summary>Reasons holding the pause right now.</summary>
    public static IReadOnlyCollection<string> Reasons => State.Reasons;

    /// <summary>Told after every hold or release that changed the reasons.</summary>
    public static Observable<Unit> ReasonsChanged => State.ReasonsChanged;

    public static bool IsHeldFor(string reason) => State.IsHeldFor(reason);

    public static void Hold(string reason) => State.Hold(reason);

    public static void Release(string reason) => State.Release(reason);

    private static PauseState State => Engine.Current.Get<PauseState>();
}
