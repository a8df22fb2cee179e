using System.Numerics;
using Platform.Core;
using Platform.Loop;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Physics;

/// <summary>
/// The context's physics: registered colliders and bodies, fixed steps of
/// <see cref="GameClock.FixedDeltaTime"/> run as often as the frame's scaled time needs, a
/// sort-and-sweep broad phase on the axis along which the colliders spread most (a track laid
/// along z sweeps on z, one along x on x, so the cost stays near-linear), and contact moments
/// delivered after each step to every component of both objects (while the object is active).
/// A collider without a body that has kept still for a step rests in a grid of the ground plane and
/// leaves the sweep: only the cells under a body's collider are looked at, and its transform's first
/// change wakes it, so still items far from any body cost nothing per step.
/// A contact needs a rigid body on at least one side; two colliders of one body never touch, nor
/// do layers the <see cref="LayerCollisions"/> matrix keeps apart. Each step: bodies move in world
/// space (velocity, then joints), the moved poses are written back parents first, contacts are
/// found and their pushes written back. A pair with a trigger is swept: each collider goes from
/// the shape the last step saw to its shape now, whatever moved it (velocity, a call, its own or a
/// parent's transform), so no frame length skips a contact; each collider's contacts of a step are
/// delivered in the order met along the sweep, and <see cref="ContactTime"/> tells when that was.
/// Made on demand with <c>context.Get&lt;PhysicsWorld&gt;()</c>, which colliders and bodies do
/// when enabled.
/// </summary>
public sealed class PhysicsWorld : IEngineSubsystem, IDisposable
{
    private const int JointIterations = 8;
    private const int MaxSweepSamples = 64;
    private const int RefineRounds = 6;
    private const int AxisSamples = 33;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<CharacterJoint> _joints = new();
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<long> _staleKeys = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<ContactEvent> _pendingExits = new();
    private readonly List<ContactEvent> _exitsDelivering = new();
    private Collider[] _sweep = new Collider[64];
    private float[] _sweepKeys = new float[64];
    private int _sweepCount;
    private readonly RestingColliderGrid _resting = new();
    private readonly List<Collider> _found = new(64);
    private readonly List<Collider> _toWake = new(64);
    private readonly List<Collider> _bodyColliders = new(16);
    private readonly List<Candidate> _candidates = new(256);
    private int _queryMark;
    private int _sweepAxis;
    private bool _sweepResort = true;
    private EngineContext? _context;
    private IDisposable? _hook;
    private double _accumulator;
    private int _stamp;
    private int _nextContactId;
    private int _bodyVersion;
    private double _poseTime;
    private double _sweepFromTime;
    private bool _hasPoseTime;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Which layers meet in contacts (all pairs by default).</summary>
    public LayerCollisionMatrix LayerCollisions { get; } = new();

    /// <summary>Whether ray casts hit trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Fixed steps run since the world was made.</summary>
    public long StepCount { get; private set; }

    public int ColliderCount => _colliders.Count;

    /// <summary>Colliders at rest in the grid, out of the per-step sweep.</summary>
    internal int RestingCount => _resting.Count;

    public int ContactCount => _pairs.Count;

    /// <summary>The axis the broad phase sweeps on (0 = x, 1 = y, 2 = z), chosen at every step.</summary>
    public int SweepAxis => _sweepAxis;

    /// <summary>
    /// The game time (the clock's <see cref="GameClock.Time"/>) at which the contact being delivered was
    /// met. The poses a step sees were set by the frame before it, and its sweep runs from the poses the
    /// last step saw: a contact met halfway along was met halfway between the times of those two frames.
    /// Exits, and any moment outside delivery, have the time of the poses now.
    /// </summary>
    public double ContactTime { get; private set; }

    /// <summary>Pairs whose bounds the broad phase compared in the last step: the measure of its cost.</summary>
    internal int LastStepBoundsChecks { get; private set; }

    public void Attach(EngineContext context)
    {
        _context = context;
        _hook = context.Loop.Hook(FramePhase.Physics, OnPhysicsPhase);
    }

    public void Dispose()
    {
        _hook?.Dispose();
        _hook = null;
    }

    /// <summary>Runs one fixed step now (with its contact moments), whatever the clock says.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A physics step must last a positive time.");
        }

        DeliverPendingExits();
        Step(deltaTime);
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f || maxDistance < 0f || float.IsNaN(maxDistance))
        {
            return false;
        }

        direction /= length;
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Queryable(collider, layerMask))
            {
                continue;
            }

            collider.RefreshWorldShape();
            if (RayTests.Cast(collider, origin, direction, best, out var candidate) && (!found || candidate.Distance < best))
            {
                hit = candidate;
                best = candidate.Distance;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        var length = direction.Length();
        if (length < 1e-12f || maxDistance < 0f || float.IsNaN(maxDistance))
        {
            return [];
        }

        direction /= length;
        var hits = new List<RaycastHit>();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Queryable(collider, layerMask))
            {
                continue;
            }

            collider.RefreshWorldShape();
            if (RayTests.Cast(collider, origin, direction, maxDistance, out var hit))
            {
                hits.Add(hit);
            }
        }

        hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return hits.ToArray();
    }

    internal void Register(Collider collider)
    {
        if (!IndexedItems.Add(_colliders, collider))
        {
            return;
        }

        collider.ContactId = ++_nextContactId;
        collider.BodyVersion = -1;
        collider.HasLastPose = false;
        if (_sweepCount == _sweep.Length)
        {
            Array.Resize(ref _sweep, _sweep.Length * 2);
            Array.Resize(ref _sweepKeys, _sweep.Length);
        }

        _sweep[_sweepCount++] = collider;
        _sweepResort = true;

        // Where a still item will be filed, made now while its level loads rather than in its first step.
        if (collider is not MeshCollider)
        {
            collider.RefreshWorldShape();
            _resting.Reserve(collider.Bounds);
        }
    }

    internal void Unregister(Collider collider)
    {
        if (!IndexedItems.Remove(_colliders, collider))
        {
            return;
        }

        if (collider.Resting)
        {
            StopResting(collider);
        }
        else
        {
            var at = Array.IndexOf(_sweep, collider, 0, _sweepCount);
            Array.Copy(_sweep, at + 1, _sweep, at, _sweepCount - at - 1);
            Array.Copy(_sweepKeys, at + 1, _sweepKeys, at, _sweepCount - at - 1);
            _sweep[--_sweepCount] = null!;
        }

        // Its contacts end now; the other sides hear of it at the next physics step.
        _staleKeys.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A == collider || pair.B == collider)
            {
                _staleKeys.Add(key);
                _pendingExits.Add(new ContactEvent(pair, ContactPhase.Exit));
            }
        }

        foreach (var key in _staleKeys)
        {
            _pairs.Remove(key);
        }
    }

    internal void Register(Rigidbody body)
    {
        if (IndexedItems.Add(_bodies, body))
        {
            _bodyVersion++;

            // Colliders under a new body move with it from now on.
            body.GameObject.GetComponentsInChildren(_bodyColliders);
            foreach (var collider in _bodyColliders)
            {
                if (collider.Resting && collider.World == this)
                {
                    Wake(collider);
                }
            }

            _bodyColliders.Clear();
        }
    }

    /// <summary>A resting collider's transform changed: back into the sweep, from the shape it rested in.</summary>
    internal void Wake(Collider collider)
    {
        if (!collider.Resting)
        {
            return;
        }

        StopResting(collider);
        AppendToSweep(collider);
    }

    private void AppendToSweep(Collider collider)
    {
        if (_sweepCount == _sweep.Length)
        {
            Array.Resize(ref _sweep, _sweep.Length * 2);
            Array.Resize(ref _sweepKeys, _sweep.Length);
        }

        _sweepKeys[_sweepCount] = KeyOf(collider);
        _sweep[_sweepCount++] = collider;
    }

    private void StopResting(Collider collider)
    {
        collider.Resting = false;
        _resting.Remove(collider);
        collider.Transform.RemoveWatcher(collider);
    }

    private void StartResting(Collider collider)
    {
        collider.Resting = true;
        _resting.Add(collider);
        collider.Transform.AddWatcher(collider);
    }

    /// <summary>
    /// Files in the grid each collider without a body that kept still through this step and whose
    /// transform has not changed since: nothing can move it unseen, as the transform's next change wakes it.
    /// </summary>
    private void RestStill()
    {
        var kept = 0;
        for (var i = 0; i < _sweepCount; i++)
        {
            var collider = _sweep[i];
            if (collider.Body is null && collider.HasLastPose && !collider.Sweeps && collider.RefreshedStep == StepCount
                && collider.Transform.IsWorldCurrent && RestingColliderGrid.Fits(collider.Bounds))
            {
                StartResting(collider);
                continue;
            }

            _sweepKeys[kept] = _sweepKeys[i];
            _sweep[kept++] = collider;
        }

        Array.Clear(_sweep, kept, _sweepCount - kept);
        _sweepCount = kept;
    }

    internal void Unregister(Rigidbody body)
    {
        if (IndexedItems.Remove(_bodies, body))
        {
            _bodyVersion++;
        }
    }

    internal void Register(CharacterJoint joint) => IndexedItems.Add(_joints, joint);

    internal void Unregister(CharacterJoint joint)
    {
        if (!IndexedItems.Remove(_joints, joint))
        {
            return;
        }

        joint.Body = null;
        joint.LinkedBody = null;
    }

    internal Rigidbody? BodyOf(Collider collider)
    {
        if (collider.BodyVersion != _bodyVersion)
        {
            collider.BodyVersion = _bodyVersion;
            var body = collider.GetComponentInParent<Rigidbody>();
            collider.Body = body is not null && body.WorldIndex >= 0 ? body : null;
        }

        return collider.Body;
    }

    private static Vector3 VelocityOf(Rigidbody? body) => body is null ? Vector3.Zero : body.Velocity;

    private static bool IsDynamic(Rigidbody? body) => body is not null && !body.IsKinematic;

    private static void Deliver(Collider self, Collider other, ContactPair pair, ContactPhase phase)
    {
        var gameObject = self.AttachedObject;
        if (gameObject is null || gameObject.IsDestroyed || !gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || !component.HasAwoken)
            {
                continue;
            }

            if (pair.IsTrigger)
            {
                var moment = phase switch
                {
                    ContactPhase.Enter => Moment.OnTriggerEnter,
                    ContactPhase.Stay => Moment.OnTriggerStay,
                    _ => Moment.OnTriggerExit,
                };
                MomentInvoker.InvokeTrigger(component, moment, other);
            }
            else
            {
                var moment = phase switch
                {
                    ContactPhase.Enter => Moment.OnCollisionEnter,
                    ContactPhase.Stay => Moment.OnCollisionStay,
                    _ => Moment.OnCollisionExit,
                };
                MomentInvoker.InvokeCollision(component, moment, self == pair.A ? pair.ForA : pair.ForB);
            }
        }
    }

    private bool Queryable(Collider collider, int layerMask)
    {
        if (collider.IsTrigger && !QueriesHitTriggers)
        {
            return false;
        }

        var gameObject = collider.AttachedObject;
        return gameObject is not null && (layerMask & (1 << gameObject.Layer)) != 0;
    }

    private void OnPhysicsPhase()
    {
        DeliverPendingExits();
        var fixedStep = GameClock.FixedDeltaTime;
        _accumulator += _context!.Clock.DeltaTime;

        // A small tolerance keeps float frame times (1/60 × 6 = 0.1) from losing a step to rounding.
        while (_accumulator >= fixedStep - 1e-7)
        {
            _accumulator -= fixedStep;
            Step(fixedStep);
        }
    }

    private void Step(float dt)
    {
        StepCount++;
        TakePoseTime();
        ReadBodies();
        MeasureJointRests();
        Integrate(dt);
        SolveJoints(dt);
        WriteBodies();
        _stamp++;
        RefreshShapes();
        SortSweep();
        FindContacts();

        // Floor pushes may have pulled a joint apart: close it again before the poses are written.
        SolveJoints(dt);
        WriteBodies();
        EndStep();
        OrderAlongSweep(_events);
        CollectExits();
        Dispatch(_events);
        RecycleExited(_events);
        _events.Clear();
        RestStill();
    }

    /// <summary>Takes every body's world pose, and orders the bodies parents first for the write-back.</summary>
    private void ReadBodies()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var transform = body.Transform;
            body.SimPosition = transform.Position;
            body.SimRotation = transform.Rotation;
            body.JointLinks = 0;
            var depth = 0;
            for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
            {
                depth++;
            }

            body.Depth = depth;
        }

        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].Linked = false;
        }

        for (var i = 1; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var j = i - 1;
            while (j >= 0 && _bodies[j].Depth > body.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                _bodies[j + 1].WorldIndex = j + 1;
                j--;
            }

            _bodies[j + 1] = body;
            body.WorldIndex = j + 1;
        }
    }

    /// <summary>
    /// The poses a step sees were set after the last frame's physics, at that frame's time; the last
    /// step's poses at the time it recorded. A stall between frames thus stretches the sweep's time too.
    /// </summary>
    private void TakePoseTime()
    {
        var clock = _context?.Clock;
        var now = clock is null ? 0d : clock.Time - clock.DeltaTime;
        _sweepFromTime = _hasPoseTime ? _poseTime : now;
        _poseTime = now;
        _hasPoseTime = true;
        ContactTime = now;
    }

    /// <summary>A joint's rest is the distance of its bones as they were posed, before any velocity moves them.</summary>
    private void MeasureJointRests()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.HasRest)
            {
                continue;
            }

            if (!TryJoinedBodies(joint, out var body, out var linked))
            {
                continue;
            }

            var offset = body.SimPosition - linked.SimPosition;
            joint.Rest = offset.Length();
            joint.RestDirection = joint.Rest > 1e-6f ? Vector3.Transform(offset / joint.Rest, Quaternion.Inverse(body.SimRotation)) : Vector3.Zero;
            joint.HasRest = true;
        }
    }

    /// <summary>The joint's own body and the one it hangs from, when both take part in the world.</summary>
    private static bool TryJoinedBodies(CharacterJoint joint, out Rigidbody body, out Rigidbody linked)
    {
        body = joint.GetComponent<Rigidbody>()!;
        linked = joint.ConnectedBody!;
        return body is not null && body.WorldIndex >= 0 && linked is not null && !linked.IsDestroyed && linked.WorldIndex >= 0 && linked != body;
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic)
            {
                body.PendingAcceleration = Vector3.Zero;
                continue;
            }

            var acceleration = body.PendingAcceleration + (body.UseGravity ? Gravity : Vector3.Zero);
            body.PendingAcceleration = Vector3.Zero;
            body.Velocity += acceleration * dt;
            if (body.Drag > 0f)
            {
                body.Velocity *= MathF.Max(0f, 1f - (body.Drag * dt));
            }

            body.SimPosition += body.Velocity * dt;
        }
    }

    /// <summary>
    /// Position-based: each joint pulls its two bodies back to the rest distance, a few rounds over
    /// all joints; the corrections become velocity so the bodies keep the motion, and each jointed
    /// body turns with its swing.
    /// </summary>
    private void SolveJoints(float dt)
    {
        if (_joints.Count == 0)
        {
            return;
        }

        var active = 0;
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (!TryJoinedBodies(joint, out var body, out var linked))
            {
                joint.Body = null;
                joint.LinkedBody = null;
                continue;
            }

            joint.Body = body;
            joint.LinkedBody = linked;
            if (!joint.Linked)
            {
                body.JointLinks++;
                linked.JointLinks++;
                joint.Linked = true;
            }

            body.PreJointPosition = body.SimPosition;
            linked.PreJointPosition = linked.SimPosition;
            active++;
        }

        if (active == 0)
        {
            return;
        }

        for (var round = 0; round < JointIterations; round++)
        {
            for (var i = 0; i < _joints.Count; i++)
            {
                var joint = _joints[i];
                if (joint.Body is { } body && joint.LinkedBody is { } linked)
                {
                    PullToRest(body, linked, joint.Rest);
                }
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.JointLinks > 0 && !body.IsKinematic)
            {
                body.Velocity += (body.SimPosition - body.PreJointPosition) / dt;
            }
        }

        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.Body is { IsKinematic: false } body && joint.LinkedBody is { } linked && joint.RestDirection != Vector3.Zero)
            {
                var offset = body.SimPosition - linked.SimPosition;
                var length = offset.Length();
                if (length > 1e-6f)
                {
                    var pointing = Vector3.Transform(joint.RestDirection, body.SimRotation);
                    body.SimRotation = Quaternion.Normalize(ShapeMath.FromTo(pointing, offset / length) * body.SimRotation);
                }
            }
        }
    }

    private static void PullToRest(Rigidbody body, Rigidbody linked, float rest)
    {
        var weight = body.IsKinematic ? 0f : 1f / body.Mass;
        var linkedWeight = linked.IsKinematic ? 0f : 1f / linked.Mass;
        var weights = weight + linkedWeight;
        if (weights <= 0f)
        {
            return;
        }

        var offset = body.SimPosition - linked.SimPosition;
        var length = offset.Length();
        if (length < 1e-6f)
        {
            return;
        }

        var correction = offset * ((length - rest) / (length * weights));
        body.SimPosition -= correction * weight;
        linked.SimPosition += correction * linkedWeight;
    }

    /// <summary>Parents first, so a child written after its parent lands where it was simulated.</summary>
    private void WriteBodies()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic)
            {
                continue;
            }

            var transform = body.Transform;
            if (transform.Rotation != body.SimRotation)
            {
                transform.SetPositionAndRotation(body.SimPosition, body.SimRotation);
            }
            else if (transform.Position != body.SimPosition)
            {
                transform.Position = body.SimPosition;
            }
        }
    }

    /// <summary>Remembers the shapes this step saw: the next step sweeps from them.</summary>
    private void EndStep()
    {
        for (var i = 0; i < _sweepCount; i++)
        {
            var collider = _sweep[i];
            collider.HasLastPose = true;
            collider.LastSegmentA = collider.SegmentA;
            collider.LastSegmentB = collider.SegmentB;
            collider.LastBoxCenter = collider.BoxCenter;
            collider.LastBounds = collider.PoseBounds;
        }
    }

    private void RefreshShapes()
    {
        for (var i = 0; i < _sweepCount; i++)
        {
            Refresh(_sweep[i]);
        }

        ChooseSweepAxis();
    }

    private void Refresh(Collider collider)
    {
        // Brings collider.Body up to date, which the broad phase reads.
        BodyOf(collider);
        collider.RefreshWorldShape();
        collider.RefreshedStep = StepCount;
        collider.Layer = collider.AttachedObject!.Layer;
        collider.PoseBounds = collider.Bounds;
        collider.PoseSegmentA = collider.SegmentA;
        collider.PoseSegmentB = collider.SegmentB;
        collider.PoseBoxCenter = collider.BoxCenter;
        collider.Sweeps = collider.HasLastPose && Moved(collider);
        if (collider.Sweeps)
        {
            collider.Bounds = collider.Bounds.Union(collider.LastBounds);
        }
    }

    private static bool Moved(Collider collider) => collider.Kind switch
    {
        ShapeKind.Capsule => collider.SegmentA != collider.LastSegmentA || collider.SegmentB != collider.LastSegmentB,
        ShapeKind.Box => collider.BoxCenter != collider.LastBoxCenter,
        _ => false,
    };

    /// <summary>
    /// Sweeps on the axis along which the bounds' centres spread most, measured between the quartiles
    /// of a sample spread evenly over the sweep order, so a few colliders far off to one side do not
    /// pull the choice to an axis on which everything else overlaps. A new axis must beat the current
    /// one clearly, so a scene spread about equally both ways does not re-sort every step.
    /// </summary>
    private void ChooseSweepAxis()
    {
        var all = _colliders.Count;
        if (all < 2)
        {
            return;
        }

        var count = Math.Min(all, AxisSamples);
        Span<float> xs = stackalloc float[count];
        Span<float> ys = stackalloc float[count];
        Span<float> zs = stackalloc float[count];
        for (var k = 0; k < count; k++)
        {
            var bounds = _colliders[(int)((long)k * (all - 1) / (count - 1))].Bounds;
            var center = (bounds.Min + bounds.Max) * 0.5f;
            xs[k] = center.X;
            ys[k] = center.Y;
            zs[k] = center.Z;
        }

        var spread = new Vector3(QuartileSpread(xs), QuartileSpread(ys), QuartileSpread(zs));
        var best = spread.X >= spread.Y ? (spread.X >= spread.Z ? 0 : 2) : (spread.Y >= spread.Z ? 1 : 2);
        if (best != _sweepAxis && spread[best] > spread[_sweepAxis] * 1.25f)
        {
            _sweepAxis = best;
            _sweepResort = true;
        }
    }

    private static float QuartileSpread(Span<float> values)
    {
        values.Sort();
        return values[(values.Length * 3) / 4] - values[values.Length / 4];
    }

    private void SortSweep()
    {
        for (var i = 0; i < _sweepCount; i++)
        {
            _sweepKeys[i] = KeyOf(_sweep[i]);
        }

        if (_sweepResort)
        {
            // A new axis (or new colliders) can leave any order: sort at once rather than by insertion.
            Array.Sort(_sweepKeys, _sweep, 0, _sweepCount);
            _sweepResort = false;
            return;
        }

        // Insertion sort: bodies move little per step, so the order is nearly right already.
        for (var i = 1; i < _sweepCount; i++)
        {
            var item = _sweep[i];
            var key = _sweepKeys[i];
            var j = i - 1;
            while (j >= 0 && _sweepKeys[j] > key)
            {
                _sweep[j + 1] = _sweep[j];
                _sweepKeys[j + 1] = _sweepKeys[j];
                j--;
            }

            _sweep[j + 1] = item;
            _sweepKeys[j + 1] = key;
        }
    }

    private float KeyOf(Collider collider)
    {
        var axis = _sweepAxis;
        return axis == 0 ? collider.Bounds.Min.X : axis == 1 ? collider.Bounds.Min.Y : collider.Bounds.Min.Z;
    }

    /// <summary>
    /// Pairs whose bounds meet: moving colliders by sort and sweep, and each body's collider against the
    /// resting ones in the cells under it. They are tested in the order one sweep over all of them would
    /// meet them (by the lower start on the axis, then the other's), so contacts resolve as they always did.
    /// </summary>
    private void FindContacts()
    {
        var axis = _sweepAxis;
        var checks = 0;
        var count = _sweepCount;
        _candidates.Clear();
        for (var i = 0; i < count; i++)
        {
            var a = _sweep[i];
            var high = axis == 0 ? a.Bounds.Max.X : axis == 1 ? a.Bounds.Max.Y : a.Bounds.Max.Z;
            for (var j = i + 1; j < count; j++)
            {
                if (_sweepKeys[j] > high)
                {
                    break;
                }

                var b = _sweep[j];
                checks++;
                if (Meet(a, b))
                {
                    _candidates.Add(new Candidate(a, b, _sweepKeys[i], _sweepKeys[j]));
                }
            }
        }

        var sweepPairs = _candidates.Count;
        if (_resting.Count > 0)
        {
            checks += FindRestingContacts(count);
        }

        if (_candidates.Count > sweepPairs)
        {
            OrderAlongAxis(_candidates);
        }

        for (var k = 0; k < _candidates.Count; k++)
        {
            var (a, b, _, _) = _candidates[k];
            var at = 1f;
            var hit = (a.Sweeps || b.Sweeps) && (a.IsTrigger || b.IsTrigger)
                ? SweptTest(a, b, out var contact, out at)
                : ContactTests.Test(a, b, out contact);
            if (hit)
            {
                Touch(a, b, contact, at);
            }
        }

        _candidates.Clear();
        LastStepBoundsChecks = checks;
    }

    private bool Meet(Collider a, Collider b) =>
        a.Bounds.Overlaps(b.Bounds) && (a.Body is not null || b.Body is not null) && a.Body != b.Body
        && LayerCollisions.MeetsUnchecked(a.Layer, b.Layer) && !Joined(a.Body, b.Body);

    /// <summary>Each body's collider against the resting colliders in its cells; those found moved wake after.</summary>
    private int FindRestingContacts(int count)
    {
        var checks = 0;
        for (var i = 0; i < count; i++)
        {
            var mover = _sweep[i];
            if (mover.Body is null)
            {
                continue;
            }

            _found.Clear();
            _resting.Query(mover.Bounds, ++_queryMark, _found);
            for (var k = 0; k < _found.Count; k++)
            {
                var still = _found[k];
                if (still.RefreshedStep != StepCount)
                {
                    // Its own settings (a radius, a centre) may have changed while it rested.
                    Refresh(still);
                    if (still.Sweeps || still.Body is not null || !SameBounds(still.Bounds, still.RestBounds))
                    {
                        _toWake.Add(still);
                    }
                }

                checks++;
                if (!Meet(mover, still))
                {
                    continue;
                }

                var moverKey = _sweepKeys[i];
                var stillKey = KeyOf(still);
                _candidates.Add(stillKey < moverKey
                    ? new Candidate(still, mover, stillKey, moverKey)
                    : new Candidate(mover, still, moverKey, stillKey));
            }
        }

        _found.Clear();
        foreach (var collider in _toWake)
        {
            Wake(collider);
        }

        _toWake.Clear();
        return checks;
    }

    private static bool SameBounds(in Aabb a, in Aabb b) => a.Min == b.Min && a.Max == b.Max;

    /// <summary>Stable insertion sort: the sweep's own pairs come in order already, the few from the grid slot in.</summary>
    private static void OrderAlongAxis(List<Candidate> candidates)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(candidates);
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && (span[j].KeyA > item.KeyA || (span[j].KeyA == item.KeyA && span[j].KeyB > item.KeyB)))
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = item;
        }
    }

    private readonly record struct Candidate(Collider A, Collider B, float KeyA, float KeyB);

    /// <summary>
    /// Whether the two meet anywhere between the shapes the last step saw and the shapes now, and how
    /// far along (0 to 1) they first touch. A sphere against anything is exact: the capsule it sweeps
    /// relative to the other's motion. Other shapes are tested at poses spaced closer than the two
    /// are thick, so neither can pass through the other between two of them.
    /// </summary>
    private static bool SweptTest(Collider a, Collider b, out ContactInfo contact, out float at)
    {
        var motion = Motion(a) - Motion(b);
        contact = default;
        at = 1f;
        bool? exact = null;
        if (IsSphere(a) || IsSphere(b))
        {
            var (sphere, relative) = IsSphere(a) ? (a, motion) : (b, -motion);
            var start = sphere.SegmentB - relative;
            sphere.SegmentA = start;
            exact = ContactTests.Test(a, b, out contact);
            sphere.SegmentA = sphere.SegmentB;
            if (exact == false)
            {
                return false;
            }

            // Where the swept capsule came closest, should the poses below all miss a grazing touch.
            var length = relative.LengthSquared();
            at = length > 1e-12f ? Math.Clamp(Vector3.Dot(contact.Point - start, relative) / length, 0f, 1f) : 1f;
        }

        var spacing = MathF.Max(0.5f * (Thickness(a) + Thickness(b)), 1e-3f);
        var samples = (int)Math.Clamp(MathF.Ceiling(motion.Length() / spacing), 1f, MaxSweepSamples);
        var found = false;
        var lastMiss = 0f;
        for (var k = 0; k <= samples; k++)
        {
            var u = k / (float)samples;
            if (TestAt(a, b, u, out var candidate))
            {
                contact = candidate;
                found = true;
                at = u;
                break;
            }

            lastMiss = u;
        }

        if (found && at > 0f)
        {
            // Narrow the first touch down between the last pose that missed and the first that met.
            var low = lastMiss;
            var high = at;
            for (var round = 0; round < RefineRounds; round++)
            {
                var middle = (low + high) * 0.5f;
                if (TestAt(a, b, middle, out var candidate))
                {
                    high = middle;
                    contact = candidate;
                }
                else
                {
                    low = middle;
                }
            }

            at = high;
        }

        PoseAt(a, 1f);
        PoseAt(b, 1f);
        return found || exact == true;
    }

    private static bool TestAt(Collider a, Collider b, float u, out ContactInfo contact)
    {
        PoseAt(a, u);
        PoseAt(b, u);
        return ContactTests.Test(a, b, out contact);
    }

    /// <summary>Puts the collider's world shape <paramref name="u"/> of the way from its last pose to its pose now.</summary>
    private static void PoseAt(Collider collider, float u)
    {
        if (!collider.Sweeps)
        {
            return;
        }

        switch (collider.Kind)
        {
            case ShapeKind.Capsule:
                collider.SegmentA = Vector3.Lerp(collider.LastSegmentA, collider.PoseSegmentA, u);
                collider.SegmentB = Vector3.Lerp(collider.LastSegmentB, collider.PoseSegmentB, u);
                break;
            case ShapeKind.Box:
                collider.BoxCenter = Vector3.Lerp(collider.LastBoxCenter, collider.PoseBoxCenter, u);
                break;
        }
    }

    private static bool IsSphere(Collider collider) =>
        collider.Kind == ShapeKind.Capsule && collider.SegmentA == collider.SegmentB
        && (!collider.Sweeps || collider.LastSegmentA == collider.LastSegmentB);

    private static Vector3 Motion(Collider collider)
    {
        if (!collider.Sweeps)
        {
            return Vector3.Zero;
        }

        return collider.Kind == ShapeKind.Box
            ? collider.BoxCenter - collider.LastBoxCenter
            : ((collider.SegmentA + collider.SegmentB) - (collider.LastSegmentA + collider.LastSegmentB)) * 0.5f;
    }

    /// <summary>The collider's thinnest width: a shape moving less than half of two widths cannot pass the other unseen.</summary>
    private static float Thickness(Collider collider) => collider.Kind switch
    {
        ShapeKind.Capsule => 2f * collider.WorldRadius,
        ShapeKind.Box => 2f * MathF.Min(collider.BoxHalf.X, MathF.Min(collider.BoxHalf.Y, collider.BoxHalf.Z)),
        _ => 0f,
    };

    private bool Joined(Rigidbody? a, Rigidbody? b)
    {
        if (a is null || b is null || a.JointLinks == 0 || b.JointLinks == 0)
        {
            return false;
        }

        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (!joint.EnableCollision
                && ((joint.Body == a && joint.LinkedBody == b) || (joint.Body == b && joint.LinkedBody == a)))
            {
                return true;
            }
        }

        return false;
    }

    private void Touch(Collider a, Collider b, in ContactInfo contact, float at)
    {
        var key = ContactPair.Key(a, b);
        var isTrigger = a.IsTrigger || b.IsTrigger;
        if (_pairs.TryGetValue(key, out var pair))
        {
            // A collider that became (or stopped being) a trigger starts a new kind of contact.
            if (pair.IsTrigger != isTrigger)
            {
                return;
            }

            pair.Stamp = _stamp;
            _events.Add(new ContactEvent(pair, ContactPhase.Stay));
        }
        else
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair
            {
                ForA = new Collision(null!, default, default, default),
                ForB = new Collision(null!, default, default, default),
            };
            pair.IsTrigger = isTrigger;
            pair.Stamp = _stamp;
            _pairs.Add(key, pair);
            _events.Add(new ContactEvent(pair, ContactPhase.Enter));
        }

        // Keep A and B as the broad phase met them so the normal points from A to B.
        pair.A = a;
        pair.B = b;
        pair.Contact = contact;
        pair.At = at;
        if (!isTrigger)
        {
            Resolve(a, b, contact);
            var va = VelocityOf(a.Body);
            var vb = VelocityOf(b.Body);
            pair.ForA.Set(b, vb - va, contact.Point, -contact.Normal);
            pair.ForB.Set(a, va - vb, contact.Point, contact.Normal);
        }
    }

    /// <summary>Pushes dynamic bodies apart along the normal and removes their approaching speed (no bounce).</summary>
    private static void Resolve(Collider a, Collider b, in ContactInfo contact)
    {
        var bodyA = IsDynamic(a.Body) ? a.Body : null;
        var bodyB = IsDynamic(b.Body) ? b.Body : null;
        if (bodyA is null && bodyB is null)
        {
            return;
        }

        var n = contact.Normal;
        var inverseA = bodyA is null ? 0f : 1f / bodyA.Mass;
        var inverseB = bodyB is null ? 0f : 1f / bodyB.Mass;
        var inverseSum = inverseA + inverseB;
        var push = n * (contact.Depth / inverseSum);
        if (bodyA is not null)
        {
            bodyA.SimPosition -= push * inverseA;
        }

        if (bodyB is not null)
        {
            bodyB.SimPosition += push * inverseB;
        }

        var approaching = Vector3.Dot(VelocityOf(b.Body) - VelocityOf(a.Body), n);
        if (approaching >= 0f)
        {
            return;
        }

        var impulse = -approaching / inverseSum;
        if (bodyA is not null)
        {
            bodyA.Velocity -= n * (impulse * inverseA);
        }

        if (bodyB is not null)
        {
            bodyB.Velocity += n * (impulse * inverseB);
        }
    }

    private void CollectExits()
    {
        _staleKeys.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp != _stamp)
            {
                _staleKeys.Add(key);
                _events.Add(new ContactEvent(pair, ContactPhase.Exit));
            }
        }

        foreach (var key in _staleKeys)
        {
            _pairs.Remove(key);
        }
    }

    private void DeliverPendingExits()
    {
        if (_pendingExits.Count == 0)
        {
            return;
        }

        // Moments may deactivate more objects and queue more exits; those wait for the next round.
        _exitsDelivering.AddRange(_pendingExits);
        _pendingExits.Clear();
        Dispatch(_exitsDelivering);
        RecycleExited(_exitsDelivering);
        _exitsDelivering.Clear();
    }

    /// <summary>Stable insertion sort of the step's contacts by where along the sweep they were met.</summary>
    private static void OrderAlongSweep(List<ContactEvent> events)
    {
        for (var i = 1; i < events.Count; i++)
        {
            var item = events[i];
            var j = i - 1;
            while (j >= 0 && events[j].Pair.At > item.Pair.At)
            {
                events[j + 1] = events[j];
                j--;
            }

            events[j + 1] = item;
        }
    }

    private void Dispatch(List<ContactEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var (pair, phase) = events[i];
            ContactTime = phase == ContactPhase.Exit ? _poseTime : _sweepFromTime + (pair.At * (_poseTime - _sweepFromTime));
            Deliver(pair.A, pair.B, pair, phase);
            Deliver(pair.B, pair.A, pair, phase);
        }

        ContactTime = _poseTime;
    }

    private void RecycleExited(List<ContactEvent> delivered)
    {
        for (var i = 0; i < delivered.Count; i++)
        {
            if (delivered[i].Phase == ContactPhase.Exit)
            {
                var pair = delivered[i].Pair;
                pair.A = null!;
                pair.B = null!;
                _pairPool.Push(pair);
            }
        }
    }
}
