/*
 * Keeps the unfinished coroutines and ticks them in list order, once per Step, which the frame
 * loop calls in its continuation phase. Start runs a coroutine's first stretch immediately and
 * lists it only if that left it waiting. Each one is also held in its owner's RunningCoroutines,
 * and both lists drop it when it finishes.
 */
using System.Collections;
using Platform.Core;
using Platform.Objects;

namespace Platform.Iterators;

/// <summary>Runs every frame iterator at the continuation step; iterators started during a step wait for the next frame.</summary>
public sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = new();

    public int RunningCount => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        (owner.RunningCoroutines ??= new List<Coroutine>()).Add(coroutine);
        coroutine.Begin(Engine.Current.Clock.FrameCount);
        if (!coroutine.IsFinished)
        {
            _running.Add(coroutine);
        }
        else
        {
            owner.RunningCoroutines.Remove(coroutine);
        }

        return coroutine;
    }

    internal void Step()
    {
        // Fixed before the loop, since a tick may call Start and append to the list.
        var count = _running.Count;
        if (count == 0)
        {
            return;
        }

        var clock = Engine.Current.Clock;
        var view = new GameClockView(clock.FrameCount, clock.Time, clock.RealtimeSinceStartup);
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var coroutine = _running[i];
            if (coroutine.Tick(view))
            {
                // Closes gaps in place, keeping order: if the second of three finishes, the third
                // moves to index 1.
                _running[kept++] = coroutine;
            }
            else
            {
                coroutine.Owner.RunningCoroutines?.Remove(coroutine);
            }
        }

        // Coroutines started during the ticks move down behind the kept ones, unticked.
        for (var i = count; i < _running.Count; i++)
        {
            _running[kept++] = _running[i];
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }
}
