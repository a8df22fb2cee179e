using Facedash.Track;
using Platform.Objects;
using Platform.Reactive;
using R3;

namespace Facedash;

/// <summary>Holds the ball still until play starts and stops it for good at the goal (or the end of its road), remembering which.</summary>
public sealed class PlayerBike : Component
{
    [SerializeField]
    internal CollisionControl? collisionControl;

    private IStop? _isStop;

    /// <summary>True once the ball has reached the goal.</summary>
    public bool IsGoal { get; private set; }

    /// <summary>True once the ball has reached the end of its path without reaching the goal: the attempt is lost.</summary>
    public bool RanOut { get; private set; }

    protected override void Start()
    {
        _isStop = GetComponentInParent<IStop>()
            ?? throw new InvalidOperationException($"{nameof(PlayerBike)} on '{Name}' finds no stop flag on its object or above.");
        var contacts = this.Require(collisionControl);

        // The flag goes up before anything else hears of the goal, so a gate touched after it changes nothing.
        contacts.IsGoalAsObservable.Subscribe(_ =>
        {
            _isStop.IsStop.Value = true;
            IsGoal = true;
        }).AddTo(this);

        GetComponent<GoalGuard>()?.RanOutAsObservable.Subscribe(_ =>
        {
            _isStop.IsStop.Value = true;
            RanOut = true;
        }).AddTo(this);

        _isStop.IsStop.Value = true;
    }
}
