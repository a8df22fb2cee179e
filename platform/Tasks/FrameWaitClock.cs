using Platform.Timing;

namespace Platform.Tasks;

/// <summary>The clock readings a wait is measured against.</summary>
internal readonly struct FrameWaitClock(GameClock clock)
{
    /// <summary>Seconds of slack when comparing a summed clock with a duration.</summary>
    public const double Tolerance = 1e-5;

    public int Frame => clock.FrameCount;

    public double Now(DelayKind kind) => kind switch
    {
        DelayKind.Unscaled => clock.UnscaledTime,
        DelayKind.Realtime => clock.RealtimeSinceStartup,
        _ => clock.Time,
    };
}
