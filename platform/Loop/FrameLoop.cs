using Platform.Core;
using Platform.Iterators;
using Platform.Objects;
using Platform.Tasks;

namespace Platform.Loop;

/// <summary>
/// Runs one frame in the fixed order of <see cref="FramePhase"/>. Subsystems hook the phases that
/// are theirs (physics, tweens, render); components get <c>Start</c>, <c>Update</c> and
/// <c>LateUpdate</c> only when their type overrides them.
/// </summary>
public sealed class FrameLoop
{
    private readonly EngineContext _context;
    private readonly List<Component> _startQueue = new();
    private readonly ComponentFrameList _updates = new(isLateUpdate: false);
    private readonly ComponentFrameList _lateUpdates = new(isLateUpdate: true);
    private readonly List<Action>[] _hooks;
    private Action[][] _hookSnapshots;
    private bool _hooksChanged;

    internal FrameLoop(EngineContext context)
    {
        _context = context;
        var phaseCount = Enum.GetValues<FramePhase>().Length;
        _hooks = new List<Action>[phaseCount];
        _hookSnapshots = new Action[phaseCount][];
        for (var i = 0; i < phaseCount; i++)
        {
            _hooks[i] = new List<Action>();
            _hookSnapshots[i] = Array.Empty<Action>();
        }

        SynchronizationContext = new FrameSynchronizationContext(Environment.CurrentManagedThreadId);
        UnobservedExceptions.RouteTaskScheduler();
    }

    public CoroutineScheduler Coroutines { get; } = new();

    public FrameSynchronizationContext SynchronizationContext { get; }

    /// <summary>The phase running now, or null between frames.</summary>
    public FramePhase? CurrentPhase { get; private set; }

    public int UpdateCount => _updates.Count;

    public int LateUpdateCount => _lateUpdates.Count;

    /// <summary>Work hooked into the frame's phases and not yet unhooked; soak runs watch it stay flat.</summary>
    public int HookCount
    {
        get
        {
            var count = 0;
            foreach (var phase in _hooks)
            {
                count += phase.Count;
            }

            return count;
        }
    }

    /// <summary>Adds work to a phase; it runs after the engine's own work of that phase, in the order hooked.</summary>
    public IDisposable Hook(FramePhase phase, Action work)
    {
        _hooks[(int)phase].Add(work);
        _hooksChanged = true;
        return new Unhook(this, phase, work);
    }

    /// <summary>One whole frame: the host has already put this frame's input into the snapshot.</summary>
    public void RunFrame(float unscaledDelta, double realDelta)
    {
        RefreshHookSnapshots();

        CurrentPhase = FramePhase.Input;
        RunHooks(FramePhase.Input);

        CurrentPhase = FramePhase.Time;
        _context.Clock.Advance(unscaledDelta, realDelta);
        RunHooks(FramePhase.Time);

        CurrentPhase = FramePhase.Physics;
        RunHooks(FramePhase.Physics);

        CurrentPhase = FramePhase.Start;
        RunStarts();
        RunHooks(FramePhase.Start);

        CurrentPhase = FramePhase.Update;
        _updates.Run(Moment.Update);
        RunHooks(FramePhase.Update);

        CurrentPhase = FramePhase.Continuations;
        SynchronizationContext.Pump();
        Coroutines.Step();
        RunHooks(FramePhase.Continuations);

        CurrentPhase = FramePhase.Tweens;
        RunHooks(FramePhase.Tweens);

        CurrentPhase = FramePhase.LateUpdate;
        _lateUpdates.Run(Moment.LateUpdate);
        RunHooks(FramePhase.LateUpdate);

        CurrentPhase = FramePhase.Destroy;
        _context.Objects.RunDueDestroys(_context.Clock.Time);
        _context.Scenes.CompleteRequestedLoads();

        // Objects that a freshly loaded scene destroys while waking (duplicate singletons) go before their first frame.
        _context.Objects.RunDueDestroys(_context.Clock.Time);
        RunHooks(FramePhase.Destroy);

        CurrentPhase = FramePhase.Render;
        RunHooks(FramePhase.Render);
        CurrentPhase = null;
    }

    internal void QueueStart(Component component)
    {
        if (component.IsStartQueued)
        {
            return;
        }

        component.IsStartQueued = true;
        _startQueue.Add(component);
    }

    internal void AddToFrameLists(Component component)
    {
        if ((component.OverriddenMoments & Moment.Update) != 0)
        {
            _updates.Add(component);
        }

        if ((component.OverriddenMoments & Moment.LateUpdate) != 0)
        {
            _lateUpdates.Add(component);
        }
    }

    internal void RemoveFromFrameLists(Component component)
    {
        _updates.Remove(component);
        _lateUpdates.Remove(component);
    }

    private void RunStarts()
    {
        var count = _startQueue.Count;
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var component = _startQueue[i];
            component.IsStartQueued = false;
            if (component.IsDestroyed || !component.IsLiveInLoop || component.HasStarted)
            {
                continue;
            }

            component.HasStarted = true;
            MomentInvoker.Invoke(component, Moment.Start);
            if (component.IsLiveInLoop)
            {
                AddToFrameLists(component);
            }
        }

        // Components that became live during these starts wait for the next frame.
        _startQueue.RemoveRange(0, count);
    }

    private void RunHooks(FramePhase phase)
    {
        // A subsystem made earlier in this frame (the first tween, the first frame wait) hooks in mid-frame
        // and must run this frame, as it would have had it existed already.
        RefreshHookSnapshots();
        var hooks = _hookSnapshots[(int)phase];
        for (var i = 0; i < hooks.Length; i++)
        {
            try
            {
                hooks[i]();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"The {phase} step");
            }
        }
    }

    private void RefreshHookSnapshots()
    {
        if (!_hooksChanged)
        {
            return;
        }

        _hooksChanged = false;
        for (var i = 0; i < _hooks.Length; i++)
        {
            _hookSnapshots[i] = _hooks[i].ToArray();
        }
    }

    private sealed class Unhook(FrameLoop loop, FramePhase phase, Action work) : IDisposable
    {
        public void Dispose()
        {
            loop._hooks[(int)phase].Remove(work);
            loop._hooksChanged = true;
        }
    }
}
