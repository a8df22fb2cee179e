/*
 * Forwards to the clock of Engine.Current, looked up on each access, so values follow a change of
 * engine; only FixedDeltaTime is a constant.
 */
using Platform.Core;

namespace Platform.Timing;

/// <summary>Static access to the engine's clocks and frame settings.</summary>
public static class Time
{
    public static float DeltaTime => Engine.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Engine.Current.Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => GameClock.FixedDeltaTime;

    /// <summary>
    /// Reads 0 during a pause, even just after a set; the stored scale applies on resume. Negative
    /// or NaN throws.
    /// </summary>
    public static float TimeScale
    {
        get => Engine.Current.Clock.TimeScale;
        set => Engine.Current.Clock.TimeScale = value;
    }

    /// <summary>
    /// The clock sums in double; the cast coarsens as time grows: from 131072 s, neighbouring
    /// floats are 1/64 s apart.
    /// </summary>
    public static float TimeSinceStart => (float)Engine.Current.Clock.Time;

    public static float UnscaledTime => (float)Engine.Current.Clock.UnscaledTime;

    public static float TimeSinceLevelLoad => (float)Engine.Current.Clock.TimeSinceLevelLoad;

    public static float RealtimeSinceStartup => (float)Engine.Current.Clock.RealtimeSinceStartup;

    public static int FrameCount => Engine.Current.Clock.FrameCount;

    public static int VSyncCount
    {
        get => Engine.Current.Clock.VSyncCount;
        set => Engine.Current.Clock.VSyncCount = value;
    }

    public static int TargetFrameRate
    {
        get => Engine.Current.Clock.TargetFrameRate;
        set => Engine.Current.Clock.TargetFrameRate = value;
    }
}
