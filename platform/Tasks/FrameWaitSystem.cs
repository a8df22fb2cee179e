using Platform.Core;
using Platform.Loop;

namespace Platform.Tasks;

/// <summary>
/// Holds the pending frame waits of one engine context and ends them at the continuation step,
/// once per frame, in the order they began. Cancellation is seen there too, so a cancelled wait
/// resumes its awaiter on the frame loop (never inside the code that cancelled it).
/// </summary>
public sealed class FrameWaitSystem : IEngineSubsystem, IDisposable
{
    private readonly FrameWaitPool _pool = new();
    private FrameWait[] _pending = new FrameWait[64];
    private int _count;
    private EngineContext? _context;
    private IDisposable? _hook;
    private bool _checking;
    private bool _disposed;

    private FrameWaitSystem()
    {
    }

    /// <summary>Waits not yet over.</summary>
    public int PendingCount => _count;

    void IEngineSubsystem.Attach(EngineContext context)
    {
        _context = context;
        _hook = context.Loop.Hook(FramePhase.Continuations, Check);
    }

    public void Dispose()
    {
        // Waits of a context that is gone are dropped: nothing of an old engine resumes in a new one.
        _disposed = true;
        _hook?.Dispose();
        Array.Clear(_pending, 0, _count);
        _count = 0;
    }

    internal ValueTask NextFrame(CancellationToken cancellationToken)
    {
        var wait = Begin(FrameWaitKind.NextFrame, cancellationToken);
        return new ValueTask(wait, wait.Version);
    }

    internal ValueTask Delay(double seconds, DelayKind kind, CancellationToken cancellationToken)
    {
        var wait = Begin(FrameWaitKind.Delay, cancellationToken);
        wait.Clock = kind;
        wait.Duration = seconds;
        wait.Start = new FrameWaitClock(_context!.Clock).Now(kind);
        return new ValueTask(wait, wait.Version);
    }

    internal ValueTask WaitFor(Func<bool> condition, bool until, CancellationToken cancellationToken)
    {
        var wait = Begin(until ? FrameWaitKind.WaitUntil : FrameWaitKind.WaitWhile, cancellationToken);
        wait.Condition = condition;
        return new ValueTask(wait, wait.Version);
    }

    private FrameWait Begin(FrameWaitKind kind, CancellationToken cancellationToken)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var loop = _context!.Loop.SynchronizationContext;
        if (Environment.CurrentManagedThreadId != loop.MainThreadId)
        {
            throw new InvalidOperationException("Frame waits can only begin on the main thread (the thread that runs the frame loop).");
        }

        var wait = _pool.Rent();
        wait.Kind = kind;
        wait.Token = cancellationToken;
        wait.StartFrame = _context.Clock.FrameCount;
        if (_count == _pending.Length)
        {
            Array.Resize(ref _pending, _pending.Length * 2);
        }

        _pending[_count++] = wait;
        return wait;
    }

    private void Check()
    {
        if (_count == 0 || _checking)
        {
            return;
        }

        _checking = true;
        try
        {
            var clock = new FrameWaitClock(_context!.Clock);

            // Waits begun by the continuations run below are appended past `count` and wait for the next frame.
            var count = _count;
            var write = 0;
            for (var read = 0; read < count; read++)
            {
                var wait = _pending[read];
                _pending[read] = null!;
                bool cancelled;
                bool due;
                Exception? failure = null;
                try
                {
                    cancelled = wait.Token.IsCancellationRequested;
                    due = cancelled || wait.IsDue(clock);
                }
                catch (Exception exception)
                {
                    // A condition that throws ends its wait with that exception, at the await.
                    failure = exception;
                    cancelled = false;
                    due = true;
                }

                if (!due)
                {
                    _pending[write++] = wait;
                    continue;
                }

                try
                {
                    wait.Complete(cancelled, failure);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, "A continuation on the frame loop");
                }
            }

            // Move the waits added during this pass down behind the survivors.
            for (var read = count; read < _count; read++)
            {
                _pending[write++] = _pending[read];
                _pending[read] = null!;
            }

            _count = write;
        }
        finally
        {
            _checking = false;
        }
    }
}
