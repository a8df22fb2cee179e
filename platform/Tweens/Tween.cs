using Platform.Core;
using Platform.Objects;

namespace Platform.Tweens;

/// <summary>
/// One animation over time: a value tween, a jump or a sequence. Made by the static factories here
/// (or the shortcut extensions), advanced by the <see cref="TweenEngine"/> in the frame's tween
/// step, and configured by the chaining extensions of <see cref="TweenSettingsExtensions"/>.
/// A tween whose target engine object is destroyed is killed without completing and without error.
/// </summary>
public abstract partial class Tween
{
    private Action? _onComplete;
    private List<Action?>? _listeners;
    private bool _invokingListeners;
    private TaskCompletionSource? _completion;
    private SynchronizationContext? _completionLoop;
    private List<CancellationTokenRegistration>? _registrations;
    // Summed in double like the clocks: a float sum drifts by a frame over tens of seconds.
    private double _elapsed;

    // Summed frame times can fall a hair short (60 × 1/60 s < 1 s); this much counts as arrived.
    private const double Tolerance = 1e-5;

    protected Tween(float duration)
    {
        if (float.IsNaN(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or positive.");
        }

        Duration = duration;
    }

    /// <summary>Seconds of the animation itself, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds before the animation begins.</summary>
    public float Delay { get; internal set; }

    /// <summary>Delay plus duration.</summary>
    public float FullDuration => Delay + Duration;

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Advances on unscaled time (ignores the time scale).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>What the tween animates, for <see cref="Kill(object, bool)"/>; an engine object that is destroyed stops it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds run, delay included.</summary>
    public float Elapsed => (float)_elapsed;

    public bool IsStarted { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>The sequence this tween has been placed in; the sequence then drives it.</summary>
    public Sequence? Parent { get; internal set; }

    internal bool IsRegistered { get; set; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            GoTo(FullDuration);
            if (IsComplete)
            {
                return;
            }
        }

        IsKilled = true;
        OnKilled();
        ReleaseRegistrations();
        EndAwaiters(cancelled: true);
    }

    /// <summary>Jumps to the end and completes (the same as <c>Kill(true)</c>).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>
    /// Plays the tween again from its beginning, delay included, whether it is running, complete or killed: it
    /// reads its start value anew and runs from the next tween step, with its settings and listeners as they
    /// are. An owner that keeps its tween and restarts it makes no garbage for each play. A pending await of
    /// the previous play ends as cancelled. A tween inside a sequence is played by its sequence only.
    /// </summary>
    public void Restart()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence is restarted through its sequence.");
        }

        if (IsActive)
        {
            IsKilled = true;
            ReleaseRegistrations();
            EndAwaiters(cancelled: true);
        }

        Rewind();
        Register(this);
    }

    /// <summary>Back to the state it was made in: not started, nothing run.</summary>
    internal virtual void Rewind()
    {
        _elapsed = 0d;
        IsStarted = false;
        IsComplete = false;
        IsKilled = false;
        _completion = null;
        _completionLoop = null;
    }

    /// <summary>
    /// Completes when the tween does; ends as cancelled when it is killed first. Cancelling
    /// <paramref name="cancellationToken"/> kills the tween. The awaiter resumes at the next continuation
    /// step of the frame loop, never inside the tween step or the code that killed the tween.
    /// </summary>
    public Task AwaitCompletion(CancellationToken cancellationToken = default)
    {
        if (IsComplete)
        {
            return Task.CompletedTask;
        }

        if (cancellationToken.IsCancellationRequested)
        {
            Kill();
            return Task.FromCanceled(cancellationToken);
        }

        if (IsKilled)
        {
            return Task.FromCanceled(new CancellationToken(canceled: true));
        }

        if (_completion is null)
        {
            _completion = new TaskCompletionSource();
            _completionLoop = Engine.Current.Loop.SynchronizationContext;
        }

        KillOn(cancellationToken);
        return _completion.Task;
    }

    /// <summary>A wait for frame iterators that keeps waiting while the tween is active (ends on completion or kill).</summary>
    public TweenCompletionWait WaitForCompletion() => new(this);

    internal void SetOnComplete(Action? callback) => _onComplete = callback;

    internal void AddCompleteListener(Action listener) => (_listeners ??= new List<Action?>()).Add(listener);

    internal void RemoveCompleteListener(Action listener)
    {
        if (_listeners is null)
        {
            return;
        }

        var index = _listeners.IndexOf(listener);
        if (index < 0)
        {
            return;
        }

        if (_invokingListeners)
        {
            _listeners[index] = null;
        }
        else
        {
            _listeners.RemoveAt(index);
        }
    }

    internal void KillOn(CancellationToken cancellationToken)
    {
        if (!cancellationToken.CanBeCanceled || !IsActive)
        {
            return;
        }

        if (cancellationToken.IsCancellationRequested)
        {
            Kill();
            return;
        }

        (_registrations ??= new List<CancellationTokenRegistration>()).Add(
            cancellationToken.Register(static state => ((Tween)state!).Kill(), this));
    }

    /// <summary>Root tweens: advances by a frame's delta; false once the tween is no longer active.</summary>
    internal bool Advance(double delta)
    {
        if (!IsActive)
        {
            return false;
        }

        GoTo(_elapsed + delta);
        return IsActive;
    }

    /// <summary>Moves the tween to <paramref name="time"/> seconds from its beginning (delay included).</summary>
    internal void GoTo(double time)
    {
        if (!IsActive)
        {
            return;
        }

        if (Target is EngineObject engineObject && engineObject.IsDestroyed)
        {
            Kill();
            return;
        }

        _elapsed = Math.Max(_elapsed, time);
        var ended = _elapsed >= FullDuration - Tolerance;
        if (!ended && _elapsed < Delay && !(Duration <= 0f && _elapsed >= Delay))
        {
            return;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            OnStart();
        }

        var linear = ended || Duration <= 0f ? 1f : (float)Math.Clamp((_elapsed - Delay) / Duration, 0d, 1d);
        Apply(linear >= 1f ? 1f : Easing.Evaluate(Ease, linear), linear);
        if (IsKilled)
        {
            return;
        }

        if (ended)
        {
            Finish();
        }
    }

    /// <summary>Reads the start state; called once, when the delay has passed.</summary>
    protected abstract void OnStart();

    /// <summary>Sets the animated state at eased progress <paramref name="eased"/> (linear progress <paramref name="linear"/>).</summary>
    protected abstract void Apply(float eased, float linear);

    protected virtual void OnKilled()
    {
    }

    private protected void ThrowIfRunning(string what)
    {
        if (IsStarted || !IsActive)
        {
            throw new InvalidOperationException($"{what}: the tween has already started or ended.");
        }
    }

    private void Finish()
    {
        IsComplete = true;
        ReleaseRegistrations();
        try
        {
            _onComplete?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "A tween's completion callback");
        }

        InvokeListeners();
        EndAwaiters(cancelled: false);
    }

    private void EndAwaiters(bool cancelled)
    {
        var completion = _completion;
        if (completion is null)
        {
            return;
        }

        // Resolved at the continuation step, where awaited engine work resumes, so game code after the
        // await runs in the frame order's place for it and not in the middle of the tween or destroy step.
        _completionLoop!.Post(
            cancelled
                ? static state => ((TaskCompletionSource)state!).TrySetCanceled()
                : static state => ((TaskCompletionSource)state!).TrySetResult(),
            completion);
    }

    private void InvokeListeners()
    {
        if (_listeners is null || _listeners.Count == 0)
        {
            return;
        }

        _invokingListeners = true;
        try
        {
            var count = _listeners.Count;
            for (var i = 0; i < count; i++)
            {
                try
                {
                    _listeners[i]?.Invoke();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, "A tween's completion listener");
                }
            }
        }
        finally
        {
            _invokingListeners = false;
            _listeners.RemoveAll(static listener => listener is null);
        }
    }

    private void ReleaseRegistrations()
    {
        if (_registrations is null)
        {
            return;
        }

        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations = null;
    }
}
