using Platform.Core;
using Platform.Loop;

namespace Platform.Reactive;

/// <summary>
/// Time as R3's time operators see it: the engine's scaled game clock. Timers fire at the
/// continuation step of the first frame whose game time has reached them, so debounces and
/// intervals follow the time scale and tests step them exactly. A periodic timer shorter than a
/// frame fires every tick that fell due, one after another in that step, so it never falls behind.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider, IEngineSubsystem, IDisposable
{
    private const double Tolerance = 1e-5;

    // A callback that re-arms its timer for "now" would otherwise keep one frame from ending.
    private const int MaxFiresPerFrame = 10_000;

    private readonly List<EngineTimer> _timers = new();
    private EngineContext? _context;
    private IDisposable? _hook;

    private EngineTimeProvider()
    {
    }

    /// <summary>Ticks of 100 ns, like <see cref="TimeSpan"/>, so timestamps convert without rounding surprises.</summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Timers made and not disposed.</summary>
    public int TimerCount => _timers.Count;

    internal double Now => _context?.Clock.Time ?? 0d;

    void IEngineSubsystem.Attach(EngineContext context)
    {
        _context = context;
        _hook = context.Loop.Hook(FramePhase.Continuations, Tick);
    }

    public override long GetTimestamp() => (long)Math.Round(Now * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new EngineTimer(this, callback, state);
        _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Dispose()
    {
        _hook?.Dispose();
        _timers.Clear();
    }

    private void Tick()
    {
        if (_timers.Count == 0)
        {
            return;
        }

        _timers.RemoveAll(static timer => timer.IsDisposed);
        var now = Now + Tolerance;

        // Timers made by the callbacks below join from the next frame.
        var count = _timers.Count;
        for (var i = 0; i < count; i++)
        {
            var timer = _timers[i];
            for (var fired = 0; fired < MaxFiresPerFrame && !timer.IsDisposed && timer.IsArmed && timer.Due <= now; fired++)
            {
                timer.Fire();
            }
        }
    }
}
