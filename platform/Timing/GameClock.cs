namespace Platform.Timing;

/// <summary>
/// The engine's clocks, advanced once per frame by the host: scaled game time, unscaled time and
/// real time since start-up (a fake clock in the headless host, so tests are exact).
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest frame the game is allowed to see; a stall beyond it is absorbed rather than jumped.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private bool _paused;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// The scale game time runs at: 0 while paused. A scale set while paused is kept and comes back on resume.
    /// </summary>
    public float TimeScale
    {
        get => _paused ? 0f : _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            _timeScale = value;
        }
    }

    /// <summary>The scale last set, which is the one in force whenever the game is not paused.</summary>
    public float RequestedTimeScale => _timeScale;

    /// <summary>True while a pause holds game time still (see <see cref="GamePause"/>).</summary>
    public bool IsPaused
    {
        get => _paused;
        internal set => _paused = value;
    }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up (from the host's real or fake clock).</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Scaled time at which the current scene finished loading.</summary>
    public double SceneLoadTime { get; internal set; }

    public double TimeSinceLevelLoad => Time - SceneLoadTime;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>0 = no vertical sync; the window host honours it, the headless host ignores it.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>-1 = unlimited; the window host honours it, the headless host ignores it.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Begins a frame that lasted <paramref name="unscaledDelta"/> seconds of game time and <paramref name="realDelta"/> real seconds.</summary>
    public void Advance(float unscaledDelta, double realDelta)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        RealtimeSinceStartup += Math.Max(0d, realDelta);
    }
}
