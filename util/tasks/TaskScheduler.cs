using System.Collections;
using Platform.Objects;

namespace QorUtil;

/// <summary>
/// Advances many frame iterators within a per-frame budget of real time: every frame it steps the
/// registered iterators in turns (several passes while the budget lasts), and once the budget is
/// spent mid-pass it finishes that pass at one iterator per frame. One per scene, found or made by
/// <see cref="Instance"/>; main thread only.
/// </summary>
public sealed class TaskScheduler : Component
{
    private static TaskScheduler? instance;

    /// <summary>Seconds of real time the iterators may take per frame.</summary>
    public float targetTime = 0.01f;

    private readonly Dictionary<Guid, IEnumerator> iteratorList = new();

    // The running pass, reused so that steady passes make no garbage.
    private readonly List<KeyValuePair<Guid, IEnumerator>> _pass = new();
    private readonly LiveRealtime _liveRealtime = new();
    private double _passStart;

    /// <summary>The scheduler of the loaded scenes; one named "TaskScheduler" is made in the active scene when there is none.</summary>
    public static TaskScheduler Instance
    {
        get
        {
            if (instance.IsPresent())
            {
                return instance;
            }

            instance = FindFirstObjectByType<TaskScheduler>()
                ?? new GameObject("TaskScheduler").AddComponent<TaskScheduler>();
            return instance;
        }
    }

    /// <summary>Registered iterators (finished ones leave at their next turn).</summary>
    public int IteratorCount => iteratorList.Count;

    /// <summary>Where real time is read; tests put a clock of their own here (null = the live real clock).</summary>
    internal Func<double>? RealtimeSource { get; set; }

    /// <summary>An iterator whose first step runs <paramref name="act"/> and whose second finishes.</summary>
    public static IEnumerator ActionIterator(Action? act)
    {
        act?.Invoke();
        yield return null;
    }

    public Guid AddIterator(IEnumerator iterator)
    {
        ArgumentNullException.ThrowIfNull(iterator);
        var guid = Guid.NewGuid();
        iteratorList.Add(guid, iterator);
        return guid;
    }

    public void RemoveIterator(Guid guid) => iteratorList.Remove(guid);

    public void StopAllIterator() => iteratorList.Clear();

    /// <summary>Runs <paramref name="act"/> once, at its first turn.</summary>
    public Guid AddAction(Action? act) => AddIterator(ActionIterator(act));

    protected override void Start() => StartCoroutine(MainLoop());

    protected override void OnDestroy()
    {
        iteratorList.Clear();
        _pass.Clear();
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>One resumption per frame. An iterator that throws ends this loop; the frame loop reports it.</summary>
    private IEnumerator MainLoop()
    {
        while (true)
        {
            _passStart = Realtime();
            while (true)
            {
                if (iteratorList.Count == 0)
                {
                    yield return null;
                    break;
                }

                _pass.Clear();
                foreach (var pair in iteratorList)
                {
                    _pass.Add(pair);
                }

                for (var i = 0; i < _pass.Count; i++)
                {
                    var (guid, iterator) = _pass[i];
                    if (!iterator.MoveNext())
                    {
                        iteratorList.Remove(guid);
                    }

                    // Over budget: the rest of this pass goes on next frame, from the same pass start.
                    if (Realtime() - _passStart > targetTime)
                    {
                        yield return null;
                    }
                }

                if (Realtime() - _passStart > targetTime)
                {
                    yield return null;
                    break;
                }
            }
        }
    }

    private double Realtime() => RealtimeSource?.Invoke() ?? _liveRealtime.Now();
}
