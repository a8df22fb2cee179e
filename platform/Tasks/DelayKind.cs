namespace Platform.Tasks;

/// <summary>Which clock a delay counts on.</summary>
public enum DelayKind
{
    /// <summary>Game time: follows the time scale (a pause at scale 0 holds the delay).</summary>
    Scaled,

    /// <summary>Game time without the time scale.</summary>
    Unscaled,

    /// <summary>Real seconds since start-up (the host's real or fake clock).</summary>
    Realtime,
}
