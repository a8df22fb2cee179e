using Facedash.Shared;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;
using R3;

namespace Facedash;

/// <summary>
/// The ball's contact procedure: every collider entering the ball's trigger is asked, in a fixed order, for
/// each thing it can do (coins, fever, a face, an effect, going away, the goal).
/// </summary>
public sealed class CollisionControl : Component
{
    internal const float EffectSeconds = 3f;

    [SerializeField]
    internal EmojiDataBind? _emojiView;

    [SerializeField]
    internal RollingControl? _rollingControl;

    [SerializeField]
    internal StatusData? _statusData;

    [SerializeField]
    internal float nextHitSpan = 1f;

    internal float oldHitTime;

    private readonly Subject<Unit> _isGoal = new();
    private readonly Subject<GameObject> _coinTaken = new();
    private readonly Subject<GameObject> _faceTaken = new();
    private IStop? _isStop;

    /// <summary>Fires once, when the ball reaches the goal.</summary>
    public Observable<Unit> IsGoalAsObservable => _isGoal;

    /// <summary>Each coin the ball has just counted (its object, before it goes): for sounds and other onlookers.</summary>
    public Observable<GameObject> CoinTakenAsObservable => _coinTaken;

    /// <summary>Each item whose face part the ball has just taken on (a gate, before it bursts): for sounds and other onlookers.</summary>
    public Observable<GameObject> FaceTakenAsObservable => _faceTaken;

    internal Subject<Unit> IsGoal => _isGoal;

    /// <summary>True once the goal has been reached (by its trigger or by the path guard).</summary>
    public bool HasReachedGoal { get; private set; }

    protected override void Start()
    {
        _isStop = GetComponentInParent<IStop>();

        // The ball is a template copied into a scene whose status it cannot name beforehand.
        if (_statusData.IsAbsent())
        {
            _statusData = FindFirstObjectByType<StatusData>();
        }
    }

    // A long frame meets several items in one physics step: each counts from when the ball met it.
    protected override void OnTriggerEnter(Collider other) => OnTriggerProc(other, Physics.ContactTimeSinceLevelLoad);

    internal void OnTriggerProc(Collider other) => OnTriggerProc(other, Time.TimeSinceLevelLoad);

    /// <summary>The contact procedure for <paramref name="other"/>, met <paramref name="reachedAt"/> seconds after the scene loaded.</summary>
    internal void OnTriggerProc(Collider other, float reachedAt) => OnItemProc(other.GameObject, reachedAt);

    /// <summary>The contact procedure for the item <paramref name="item"/>, however the ball came to meet it.</summary>
    internal void OnItemProc(GameObject item, float reachedAt)
    {
        if (_isStop?.IsStop.Value == true)
        {
            return;
        }

        if (item.GetComponent<ICoinValue>() is { } coin && _statusData.IsPresent())
        {
            _statusData.CurrentCoin.Value += coin.Value;
            _coinTaken.OnNext(item);
        }

        if (item.GetComponent<ISpeedValue>() is { } speed && _statusData.IsPresent())
        {
            _statusData.FeverPower.Value += speed.Value;
        }

        if (item.GetComponent<IEmojiDataValue>() is { } face && reachedAt - oldHitTime >= nextHitSpan)
        {
            var data = face.EmojiData;
            _emojiView.OrNull()?.ApplyData(data);
            _rollingControl.OrNull()?.Rolling(data);
            oldHitTime = reachedAt;
            _faceTaken.OnNext(item);
        }

        if (item.GetComponent<IParticle>() is { ParticleTemplate: { } template } && template.IsPresent())
        {
            var at = _rollingControl.IsPresent() ? _rollingControl.Transform : Transform;
            EffectPool.Spawn(template, at.Position, at.Rotation, EffectSeconds);
        }

        item.GetComponent<IDestroy>()?.Destroy();

        if (item.GetComponent<Goal>() is not null && !HasReachedGoal)
        {
            HasReachedGoal = true;
            _isGoal.OnNext(Unit.Default);
            _isGoal.OnCompleted();
        }
    }

    protected override void OnDestroy()
    {
        _isGoal.Dispose();
        _coinTaken.Dispose();
        _faceTaken.Dispose();
    }
}
