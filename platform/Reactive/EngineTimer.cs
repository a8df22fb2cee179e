/*
 * Holds one timer's schedule in seconds of game time and runs its callback when the provider calls
 * Fire. The provider reads Due, IsArmed and IsDisposed to decide when to fire, and drops disposed
 * timers on a later tick.
 */
using R3;

namespace Platform.Reactive;

/// <summary>A timer on the engine's scaled clock; <see cref="EngineTimeProvider"/> fires each of its due ticks at a frame's continuation step.</summary>
internal sealed class EngineTimer(EngineTimeProvider provider, TimerCallback callback, object? state) : ITimer
{
    private double _period;

    public double Due { get; private set; }

    public bool IsArmed { get; private set; }

    public bool IsDisposed { get; private set; }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (IsDisposed)
        {
            return false;
        }

        // An infinite due time pauses the timer without disposing it; a later Change can arm it
        // again.
        if (dueTime == Timeout.InfiniteTimeSpan)
        {
            IsArmed = false;
            return true;
        }

        Due = provider.Now + Math.Max(0d, dueTime.TotalSeconds);
        _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0d : period.TotalSeconds;
        IsArmed = true;
        return true;
    }

    public void Fire()
    {
        // Rescheduling comes before the callback so that a Change or Dispose made inside it has
        // the last word. Adding to Due rather than to the current time avoids drift: due at 1.0
        // with period 0.25, a frame at 1.6 fires three times and leaves Due at 1.75.
        if (_period > 0d)
        {
            Due += _period;
        }
        else
        {
            IsArmed = false;
        }

        try
        {
            callback(state);
        }
        catch (Exception exception)
        {
            ObservableSystem.GetUnhandledExceptionHandler()(exception);
        }
    }

    public void Dispose()
    {
        IsDisposed = true;
        IsArmed = false;
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
