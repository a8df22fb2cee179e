using Platform.Objects;
using Platform.Timing;
using R3;

namespace Facedash.Track;

/// <summary>
/// Makes sure every run ends. A ball whose distance along the path has passed the goal's reaches the
/// goal, even if its trigger never met the goal's; a ball at the end of an open path without a verdict
/// has run out of road, which ends its attempt. Both look at the distance of the last frame, which the
/// physics has swept by now, so the gates and coins before the goal are always counted first.
/// </summary>
public sealed class GoalGuard : Component
{
    [SerializeField]
    internal MoveDollyPathControl? _mover;

    [SerializeField]
    internal CollisionControl? _collisionControl;

    private readonly Subject<Unit> _ranOut = new();
    private IStop? _isStop;
    private float _sweptDistance;
    private bool _done;

    /// <summary>Fires once, when the ball reaches the end of an open path without having reached the goal.</summary>
    public Observable<Unit> RanOutAsObservable => _ranOut;

    protected override void Start()
    {
        _isStop = GetComponentInParent<IStop>();
        if (_mover.IsAbsent())
        {
            _mover = GetComponent<MoveDollyPathControl>();
        }

        if (_collisionControl.IsAbsent())
        {
            _collisionControl = GetComponentInChildren<CollisionControl>(includeInactive: true);
        }
    }

    protected override void Update()
    {
        var mover = _mover.OrNull();
        var contacts = _collisionControl.OrNull();
        if (_done || mover is null || contacts is null || !mover.HasPath || _isStop?.IsStop.Value == true)
        {
            return;
        }

        if (contacts.HasReachedGoal)
        {
            _done = true;
            return;
        }

        var level = mover._levelData.OrNull();
        if (level?.Goal is { } goal && goal.GetComponent<ItemAlongPath>() is { } place && _sweptDistance >= place.m_PositionZ)
        {
            _done = true;
            contacts.OnItemProc(goal.GameObject, Time.TimeSinceLevelLoad);
            return;
        }

        if (level is { IsLooped: false } && _sweptDistance >= level.CurrentPath!.PathLength)
        {
            _done = true;
            _ranOut.OnNext(Unit.Default);
            _ranOut.OnCompleted();
        }
    }

    // What the mover reached this frame is what the next frame's physics sweeps to.
    protected override void LateUpdate()
    {
        if (_mover.OrNull() is { } mover)
        {
            _sweptDistance = mover.MoveDistance;
        }
    }

    protected override void OnDestroy() => _ranOut.Dispose();
}
