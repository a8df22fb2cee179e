/*
 * Drives one iterator, and those nested in it, across frames. Begin runs the first stretch at
 * once; after that Tick, called once per continuation step, checks the owner and the current wait
 * and lets Advance run on to the next yield. Accept turns each yielded value into the wait fields
 * that WaitIsOver reads later. IsFinished is the one end signal, set by completion, a stop, a lost
 * owner or an exception, and it is never cleared.
 */
using System.Collections;
using Platform.Core;
using Platform.Objects;

namespace Platform.Iterators;

/// <summary>
/// A running frame iterator. It resumes at the frame's continuation step when its wait is over and
/// stops when its owner is deactivated or destroyed. Yield null (next frame), a wait, another
/// iterator (run nested) or a <see cref="Coroutine"/> (wait for it).
/// </summary>
public sealed class Coroutine
{
    /// <summary>
    /// Innermost iterator on top; those below stay suspended until it ends.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    private WaitKind _wait;
    private double _resumeAt;
    private Func<bool>? _condition;
    private Coroutine? _awaited;
    /// <summary>
    /// Allows one step per frame: begun in frame 10, the coroutine is passed over by a tick of
    /// frame 10 and can resume from 11.
    /// </summary>
    private int _lastStepFrame;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    /// <summary>
    /// Only sets the flag; the scheduler drops the coroutine at its next tick.
    /// </summary>
    internal void Stop() => IsFinished = true;

    /// <summary>First step, run at once by <see cref="Component.StartCoroutine"/>.</summary>
    internal void Begin(int frame)
    {
        _lastStepFrame = frame;
        Advance();
    }

    /// <summary>The continuation step: resume when the wait is over; returns false once finished.</summary>
    internal bool Tick(GameClockView clock)
    {
        if (IsFinished)
        {
            return false;
        }

        // Ends it for good: reactivating the object later does not resume the iterator.
        if (Owner.IsDestroyed || Owner.AttachedObject is not { ActiveInHierarchy: true })
        {
            IsFinished = true;
            return false;
        }

        if (clock.FrameCount <= _lastStepFrame || !WaitIsOver(clock))
        {
            return true;
        }

        _lastStepFrame = clock.FrameCount;
        Advance();
        return !IsFinished;
    }

    private bool WaitIsOver(GameClockView clock)
    {
        switch (_wait)
        {
            case WaitKind.ScaledTime:
                // The tolerance keeps rounding from costing an extra frame: with a resume time of
                // 2.0, a clock at 1.9999995 counts as there.
                return clock.Time + 1e-6 >= _resumeAt;
            case WaitKind.RealTime:
                return clock.RealTime + 1e-6 >= _resumeAt;
            case WaitKind.Until:
                return Evaluate(true);
            case WaitKind.While:
                return !Evaluate(true);
            case WaitKind.Coroutine:
                // An awaited coroutine that was stopped or failed also releases the waiter.
                return _awaited is null || _awaited.IsFinished;
            default:
                return true;
        }
    }

    private bool Evaluate(bool onFailure)
    {
        try
        {
            // Not null here: Accept sets it along with Until or While, and Advance clears it
            // together with the wait.
            return _condition!();
        }
        catch (Exception exception)
        {
            MomentInvoker.Report(Owner, "A frame iterator's wait condition", exception);
            IsFinished = true;
            // For Until, true leads on to Advance, whose loop runs nothing once IsFinished is set.
            return onFailure;
        }
    }

    private void Advance()
    {
        // Resetting first makes next frame the default, so Accept need not set anything for null
        // or an unknown value.
        _wait = WaitKind.NextFrame;
        _condition = null;
        _awaited = null;
        while (!IsFinished)
        {
            if (_stack.Count == 0)
            {
                IsFinished = true;
                return;
            }

            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                MomentInvoker.Report(Owner, "A frame iterator", exception);
                // An exception in a nested iterator ends the whole stack; the outer ones do not
                // get to continue.
                IsFinished = true;
                return;
            }

            if (!moved)
            {
                // The parent resumes within this same loop, so finishing a nested iterator costs
                // no frame.
                _stack.Pop();
                continue;
            }

            if (Accept(top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Takes what the iterator yielded; false when it was a nested iterator to run at once.</summary>
    private bool Accept(object? yielded)
    {
        var clock = Engine.Current.Clock;
        switch (yielded)
        {
            case null:
                return true;
            case WaitForSeconds wait:
                _wait = WaitKind.ScaledTime;
                // Counted from the moment of the yield. Zero seconds still waits for the next
                // frame, because of the frame check in Tick.
                _resumeAt = clock.Time + wait.Seconds;
                return true;
            case WaitForSecondsRealtime wait:
                _wait = WaitKind.RealTime;
                _resumeAt = clock.RealtimeSinceStartup + wait.Seconds;
                return true;
            case WaitUntil wait:
                _wait = WaitKind.Until;
                _condition = wait.Condition;
                return true;
            case WaitWhile wait:
                _wait = WaitKind.While;
                _condition = wait.Condition;
                return true;
            case Coroutine other:
                _wait = WaitKind.Coroutine;
                _awaited = other;
                return true;
            // A CustomYieldInstruction lands here too: its MoveNext returns KeepWaiting and its
            // Current is null, so it is asked again each frame until false.
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                return true;
        }
    }

    private enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Until,
        While,
        Coroutine,
    }
}
