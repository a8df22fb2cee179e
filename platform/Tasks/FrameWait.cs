using System.Threading.Tasks.Sources;

namespace Platform.Tasks;

/// <summary>
/// One pending wait on the frame loop, pooled and handed out as a <see cref="ValueTask"/>. The
/// continuation always runs inline on the frame loop when the wait completes at the continuation
/// step (whatever synchronization context the awaiter had), so a wait that ends in frame N resumes
/// its awaiter in frame N rather than one pump later.
/// </summary>
internal sealed class FrameWait : IValueTaskSource
{
    private static readonly Action<object?> NoContinuation = _ => { };

    private Action<object?>? _continuation;
    private object? _continuationState;
    private ExecutionContext? _executionContext;
    private bool _completed;
    private bool _cancelled;
    private Exception? _failure;

    internal FrameWaitKind Kind;
    internal DelayKind Clock;
    internal int StartFrame;
    internal double Start;
    internal double Duration;
    internal Func<bool>? Condition;
    internal CancellationToken Token;
    internal FrameWaitPool? Owner;

    public short Version { get; private set; }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        if (!_completed)
        {
            return ValueTaskSourceStatus.Pending;
        }

        if (_failure is not null)
        {
            return ValueTaskSourceStatus.Faulted;
        }

        return _cancelled ? ValueTaskSourceStatus.Canceled : ValueTaskSourceStatus.Succeeded;
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        if (token != Version)
        {
            throw new InvalidOperationException("A frame wait was awaited after it had already been consumed (a ValueTask may be awaited only once).");
        }

        if ((flags & ValueTaskSourceOnCompletedFlags.FlowExecutionContext) != 0)
        {
            _executionContext = ExecutionContext.Capture();
        }

        _continuationState = state;
        _continuation = continuation;
        if (_completed)
        {
            InvokeContinuation();
        }
    }

    public void GetResult(short token)
    {
        if (token != Version)
        {
            throw new InvalidOperationException("A frame wait was awaited after it had already been consumed (a ValueTask may be awaited only once).");
        }

        var cancelled = _cancelled;
        var cancelToken = Token;
        var failure = _failure;
        Release();
        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }

        if (cancelled)
        {
            throw new OperationCanceledException(cancelToken);
        }
    }

    /// <summary>Whether the wait is over this frame; called once per frame at the continuation step.</summary>
    internal bool IsDue(FrameWaitClock clock)
    {
        switch (Kind)
        {
            case FrameWaitKind.NextFrame:
                return clock.Frame > StartFrame;
            case FrameWaitKind.Delay:
                // A small tolerance absorbs the float rounding of summed frame times (60 × 1/60 s is 1 s).
                return clock.Now(Clock) - Start >= Duration - FrameWaitClock.Tolerance;
            case FrameWaitKind.WaitUntil:
                return Condition!();
            case FrameWaitKind.WaitWhile:
                return !Condition!();
            default:
                return true;
        }
    }

    internal void Complete(bool cancelled, Exception? failure = null)
    {
        _cancelled = cancelled;
        _failure = failure;
        _completed = true;
        if (_continuation is not null)
        {
            InvokeContinuation();
        }
    }

    internal void Reset()
    {
        _completed = false;
        _cancelled = false;
        _failure = null;
        _continuation = null;
        _continuationState = null;
        _executionContext = null;
        Condition = null;
        Token = default;
    }

    private void InvokeContinuation()
    {
        var continuation = _continuation!;
        var state = _continuationState;
        _continuation = NoContinuation;
        if (_executionContext is not null)
        {
            ExecutionContext.Run(_executionContext, static s =>
            {
                var (c, st) = ((Action<object?>, object?))s!;
                c(st);
            }, (continuation, state));
            return;
        }

        continuation(state);
    }

    private void Release()
    {
        Version++;
        var owner = Owner;
        Reset();
        owner?.Return(this);
    }
}
