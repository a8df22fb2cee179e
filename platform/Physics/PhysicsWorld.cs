using System.Numerics;
using Platform.Core;
using Platform.Loop;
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
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _bodyColliders = new(16);
    private readonly BodyIntegrator _bodies = new();
    private readonly JointSolver _joints;
    private readonly BroadPhase _broadPhase;
    private readonly ContactDispatcher _contacts = new();
    private readonly ColliderQueries _queries;
    private EngineContext? _context;
    private IDisposable? _hook;
    private double _accumulator;
    private int _nextContactId;

    public PhysicsWorld()
    {
        _joints = new JointSolver(_bodies.Bodies);
        _broadPhase = new BroadPhase(_colliders, _bodies, _joints, LayerCollisions);
        _queries = new ColliderQueries(_colliders);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Which layers meet in contacts (all pairs by default).</summary>
    public LayerCollisionMatrix LayerCollisions { get; } = new();

    /// <summary>Whether ray casts hit trigger colliders.</summary>
    public bool QueriesHitTriggers
    {
        get => _queries.HitTriggers;
        set => _queries.HitTriggers = value;
    }

    /// <summary>Fixed steps run since the world was made.</summary>
    public long StepCount { get; private set; }

    public int ColliderCount => _colliders.Count;

    /// <summary>Colliders at rest in the grid, out of the per-step sweep.</summary>
    internal int RestingCount => _broadPhase.RestingCount;

    public int ContactCount => _contacts.Count;

    /// <summary>The axis the broad phase sweeps on (0 = x, 1 = y, 2 = z), chosen at every step.</summary>
    public int SweepAxis => _broadPhase.SweepAxis;

    /// <summary>
    /// The game time (the clock's <see cref="GameClock.Time"/>) at which the contact being delivered was
    /// met. The poses a step sees were set by the frame before it, and its sweep runs from the poses the
    /// last step saw: a contact met halfway along was met halfway between the times of those two frames.
    /// Exits, and any moment outside delivery, have the time of the poses now.
    /// </summary>
    public double ContactTime => _contacts.ContactTime;

    /// <summary>Pairs whose bounds the broad phase compared in the last step: the measure of its cost.</summary>
    internal int LastStepBoundsChecks => _broadPhase.LastBoundsChecks;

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

        _contacts.DeliverPendingExits();
        Step(deltaTime);
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask) =>
        _queries.Raycast(origin, direction, out hit, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask) =>
        _queries.RaycastAll(origin, direction, maxDistance, layerMask);

    internal void Register(Collider collider)
    {
        if (!IndexedItems.Add(_colliders, collider))
        {
            return;
        }

        collider.ContactId = ++_nextContactId;
        collider.BodyVersion = -1;
        collider.HasLastPose = false;
        _broadPhase.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!IndexedItems.Remove(_colliders, collider))
        {
            return;
        }

        _broadPhase.Remove(collider);
        _contacts.EndContactsOf(collider);
    }

    internal void Register(Rigidbody body)
    {
        if (_bodies.Add(body))
        {
            // Colliders under a new body move with it from now on.
            body.GameObject.GetComponentsInChildren(_bodyColliders);
            foreach (var collider in _bodyColliders)
            {
                if (collider.Resting && collider.World == this)
                {
                    _broadPhase.Wake(collider);
                }
            }

            _bodyColliders.Clear();
        }
    }

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    internal void Register(CharacterJoint joint) => _joints.Add(joint);

    internal void Unregister(CharacterJoint joint) => _joints.Remove(joint);

    /// <summary>A resting collider's transform changed: back into the sweep, from the shape it rested in.</summary>
    internal void Wake(Collider collider) => _broadPhase.Wake(collider);

    internal Rigidbody? BodyOf(Collider collider) => _bodies.BodyOf(collider);

    private void OnPhysicsPhase()
    {
        _contacts.DeliverPendingExits();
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
        _bodies.Read();
        _joints.BeginStep();
        _joints.MeasureRests();
        _bodies.Integrate(dt, Gravity);
        _joints.Solve(dt);
        _bodies.Write();
        _contacts.BeginStep();
        _broadPhase.RefreshShapes(StepCount);
        _broadPhase.Sort();
        FindContacts();

        // Floor pushes may have pulled a joint apart: close it again before the poses are written.
        _joints.Solve(dt);
        _bodies.Write();
        _broadPhase.RememberPoses();
        _contacts.DeliverStep();
        _broadPhase.RestStill(StepCount);
    }

    /// <summary>The poses a step sees were set after the last frame's physics, at that frame's time.</summary>
    private void TakePoseTime()
    {
        var clock = _context?.Clock;
        _contacts.TakePoseTime(clock is null ? 0d : clock.Time - clock.DeltaTime);
    }

    /// <summary>Tests the pairs the broad phase found; a pair with a trigger is swept when either side moved.</summary>
    private void FindContacts()
    {
        var pairs = _broadPhase.FindPairs(StepCount);
        for (var k = 0; k < pairs.Length; k++)
        {
            var (a, b, _, _) = pairs[k];
            var at = 1f;
            var hit = (a.Sweeps || b.Sweeps) && (a.IsTrigger || b.IsTrigger)
                ? SweptTests.Test(a, b, out var contact, out at)
                : ContactTests.Test(a, b, out contact);
            if (hit && _contacts.Touch(a, b, contact, at) is { IsTrigger: false } pair)
            {
                ContactResponse.Apply(pair);
            }
        }

        _broadPhase.ClearPairs();
    }
}
