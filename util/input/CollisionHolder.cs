using Platform.Objects;
using Platform.Physics;
using R3;

namespace QorUtil;

/// <summary>
/// The objects touching this one now, through solid contacts and trigger overlaps, limited to the
/// layers of <see cref="targetLayer"/>; additions and removals are published as streams. Destroyed or
/// deactivated objects are swept out every frame.
/// </summary>
public sealed class CollisionHolder : Component
{
    private readonly HashSet<GameObject> collisionObjectSet = new(ReferenceEqualityComparer.Instance);
    private readonly Subject<GameObject> _addSubject = new();
    private readonly Subject<GameObject> _removeSubject = new();

    // Reused by the sweep so that a frame without removals allocates nothing.
    private readonly List<GameObject> _sweepBuffer = new();

    [SerializeField]
    internal LayerMask targetLayer = LayerMask.Nothing;

    public Observable<GameObject> OnAdd => _addSubject;

    public Observable<GameObject> OnRemove => _removeSubject;

    /// <summary>A new stream on every access: one unit per addition or removal.</summary>
    public Observable<Unit> OnChanged => Observable.Merge(_addSubject.AsUnitObservable(), _removeSubject.AsUnitObservable());

    /// <summary>The live set, not a copy.</summary>
    public IEnumerable<GameObject> CollisionObjects => collisionObjectSet;

    public bool AnyHit => collisionObjectSet.Count > 0;

    protected override void Update()
    {
        foreach (var gameObject in collisionObjectSet)
        {
            if (gameObject.IsDestroyed || !gameObject.ActiveSelf)
            {
                _sweepBuffer.Add(gameObject);
            }
        }

        if (_sweepBuffer.Count == 0)
        {
            return;
        }

        foreach (var gameObject in _sweepBuffer)
        {
            collisionObjectSet.Remove(gameObject);
            _removeSubject.OnNext(gameObject);
        }

        _sweepBuffer.Clear();
    }

    protected override void OnCollisionEnter(Collision collision) => Add(collision.GameObject);

    protected override void OnCollisionStay(Collision collision) => Add(collision.GameObject);

    protected override void OnCollisionExit(Collision collision) => Remove(collision.GameObject);

    protected override void OnTriggerEnter(Collider other) => Add(other.GameObject);

    protected override void OnTriggerStay(Collider other) => Add(other.GameObject);

    protected override void OnTriggerExit(Collider other) => Remove(other.GameObject);

    protected override void OnDestroy()
    {
        _addSubject.Dispose();
        _removeSubject.Dispose();
    }

    /// <summary>True when the layer is not among the tracked ones; an unnamed layer is never tracked.</summary>
    private static bool IsMask(LayerMask mask, int layerId)
    {
        // By name, without a params array: contact callbacks run every physics step.
        var namedLayer = LayerMask.NameToLayer(LayerMask.LayerToName(layerId));
        var layerMask = namedLayer >= 0 ? 1 << namedLayer : 0;
        return (layerMask & mask.Value) == 0;
    }

    private void Add(GameObject go)
    {
        if (!IsMask(targetLayer, go.Layer) && collisionObjectSet.Add(go))
        {
            _addSubject.OnNext(go);
        }
    }

    private void Remove(GameObject go)
    {
        if (!IsMask(targetLayer, go.Layer) && collisionObjectSet.Remove(go))
        {
            _removeSubject.OnNext(go);
        }
    }
}
