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
/// A contact needs a rigid body on at least one side; two colliders of one body never touch, nor
/// do layers the <see cref="LayerCollisions"/> matrix keeps apart. Each step: bodies move in world
/// space (velocity, then joints), the moved poses are written back parents first, contacts are
/// found (moving spheres swept over the step against triggers) and their pushes written back.
/// Made on demand with <c>context.Get&lt;PhysicsWorld&gt;()</c>, which colliders and bodies do
/// when enabled.
/// </summary>
public sealed class PhysicsWorld : IEngineSubsystem, IDisposable
{
    private const int JointIterations = 8;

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
    private int _sweepAxis;
    private bool _sweepResort = true;
    private EngineContext? _context;
    private IDisposable? _hook;
    private double _accumulator;
    private int _stamp;
    private int _nextContactId;
    private int _bodyVersion;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Which layers meet in contacts (all pairs by default).</summary>
    public LayerCollisionMatrix LayerCollisions { get; } = new();

    /// <summary>Whether ray casts hit trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Fixed steps run since the world was made.</summary>
    public long StepCount { get; private set; }

    public int ColliderCount => _colliders.Count;

    public int ContactCount => _pairs.Count;

    /// <summary>The axis the broad phase sweeps on (0 = x, 1 = y, 2 = z), chosen at every step.</summary>
    public int SweepAxis => _sweepAxis;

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
        collider.HasSweepFrom = false;
        if (_sweepCount == _sweep.Length)
        {
            Array.Resize(ref _sweep, _sweep.Length * 2);
            Array.Resize(ref _sweepKeys, _sweep.Length);
        }

        _sweep[_sweepCount++] = collider;
        _sweepResort = true;
    }

    internal void Unregister(Collider collider)
    {
        if (!IndexedItems.Remove(_colliders, collider))
        {
            return;
        }

        var at = Array.IndexOf(_sweep, collider, 0, _sweepCount);
        Array.Copy(_sweep, at + 1, _sweep, at, _sweepCount - at - 1);
        _sweep[--_sweepCount] = null!;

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
        }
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
        ReadBodies();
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
        CollectExits();
        Dispatch(_events);
        RecycleExited(_events);
        _events.Clear();
    }

    /// <summary>Takes every body's world pose, and orders the bodies parents first for the write-back.</summary>
    private void ReadBodies()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var transform = body.Transform;
            var position = transform.Position;
            body.Teleported = !body.HasLastPosition || (position != body.LastPosition && !body.MovedByCall);
            body.MovedByCall = false;
            body.SimPosition = position;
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
            var body = joint.GetComponent<Rigidbody>();
            var linked = joint.ConnectedBody;
            if (body is null || body.WorldIndex < 0 || linked is null || linked.IsDestroyed || linked.WorldIndex < 0 || linked == body)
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
            if (!joint.HasRest)
            {
                var offset = body.SimPosition - linked.SimPosition;
                joint.Rest = offset.Length();
                joint.RestDirection = joint.Rest > 1e-6f ? Vector3.Transform(offset / joint.Rest, Quaternion.Inverse(body.SimRotation)) : Vector3.Zero;
                joint.HasRest = true;
            }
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

    /// <summary>Remembers where this step left bodies and spheres: the next step sweeps from there.</summary>
    private void EndStep()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.LastPosition = body.Transform.Position;
            body.HasLastPosition = true;
        }

        for (var i = 0; i < _sweepCount; i++)
        {
            var collider = _sweep[i];
            collider.HasSweepFrom = collider.Body is not null && collider is SphereCollider;
            collider.SweepFrom = collider.SegmentB;
        }
    }

    private void RefreshShapes()
    {
        var sum = Vector3.Zero;
        var sumOfSquares = Vector3.Zero;
        for (var i = 0; i < _sweepCount; i++)
        {
            var collider = _sweep[i];
            var body = BodyOf(collider);
            collider.RefreshWorldShape();
            collider.Layer = collider.AttachedObject!.Layer;
            collider.Sweeps = collider.HasSweepFrom && body is { Teleported: false } && collider.SweepFrom != collider.SegmentB;
            if (collider.Sweeps)
            {
                collider.Bounds = collider.Bounds.Union(Aabb.Around(collider.SweepFrom, collider.SweepFrom, collider.WorldRadius));
            }

            var center = (collider.Bounds.Min + collider.Bounds.Max) * 0.5f;
            sum += center;
            sumOfSquares += center * center;
        }

        ChooseSweepAxis(sum, sumOfSquares);
    }

    /// <summary>
    /// Sweeps on the axis of greatest variance of the bounds' centres. A new axis must beat the
    /// current one clearly, so a scene spread about equally both ways does not re-sort every step.
    /// </summary>
    private void ChooseSweepAxis(Vector3 sum, Vector3 sumOfSquares)
    {
        if (_sweepCount < 2)
        {
            return;
        }

        var n = (float)_sweepCount;
        var mean = sum / n;
        var variance = (sumOfSquares / n) - (mean * mean);
        var best = variance.X >= variance.Y ? (variance.X >= variance.Z ? 0 : 2) : (variance.Y >= variance.Z ? 1 : 2);
        if (best != _sweepAxis && variance[best] > variance[_sweepAxis] * 1.25f)
        {
            _sweepAxis = best;
            _sweepResort = true;
        }
    }

    private void SortSweep()
    {
        var axis = _sweepAxis;
        for (var i = 0; i < _sweepCount; i++)
        {
            var bounds = _sweep[i].Bounds;
            _sweepKeys[i] = axis == 0 ? bounds.Min.X : axis == 1 ? bounds.Min.Y : bounds.Min.Z;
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

    private void FindContacts()
    {
        var axis = _sweepAxis;
        var checks = 0;
        for (var i = 0; i < _sweepCount; i++)
        {
            var a = _sweep[i];
            var high = axis == 0 ? a.Bounds.Max.X : axis == 1 ? a.Bounds.Max.Y : a.Bounds.Max.Z;
            for (var j = i + 1; j < _sweepCount; j++)
            {
                if (_sweepKeys[j] > high)
                {
                    break;
                }

                var b = _sweep[j];
                checks++;
                if (!a.Bounds.Overlaps(b.Bounds) || (a.Body is null && b.Body is null) || a.Body == b.Body
                    || !LayerCollisions.MeetsUnchecked(a.Layer, b.Layer) || Joined(a.Body, b.Body))
                {
                    continue;
                }

                var hit = (a.Sweeps || b.Sweeps) && (a.IsTrigger || b.IsTrigger)
                    ? SweptTest(a, b, out var contact)
                    : ContactTests.Test(a, b, out contact);
                if (hit)
                {
                    Touch(a, b, contact);
                }
            }
        }

        LastStepBoundsChecks = checks;
    }

    /// <summary>A sphere meets a trigger anywhere along its step: test the capsule it swept.</summary>
    private static bool SweptTest(Collider a, Collider b, out ContactInfo contact)
    {
        if (a.Sweeps)
        {
            a.SegmentA = a.SweepFrom;
        }

        if (b.Sweeps)
        {
            b.SegmentA = b.SweepFrom;
        }

        var hit = ContactTests.Test(a, b, out contact);
        a.SegmentA = a.SegmentB;
        b.SegmentA = b.SegmentB;
        return hit;
    }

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

    private void Touch(Collider a, Collider b, in ContactInfo contact)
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

    private static void Dispatch(List<ContactEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var (pair, phase) = events[i];
            Deliver(pair.A, pair.B, pair, phase);
            Deliver(pair.B, pair.A, pair, phase);
        }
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
