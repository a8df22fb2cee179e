using System.Numerics;
using Platform.Core;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// Base of every collider. A trigger reports contacts without pushing bodies apart. A collider takes
/// part in the physics world while it is enabled on an active object; a contact needs a
/// <see cref="Rigidbody"/> (kinematic for objects moved by their transform) on at least one side.
/// </summary>
public abstract class Collider : Component, IIndexedItem, ITransformWatcher
{
    /// <summary>Contacts with a trigger are reported as trigger moments, not collisions.</summary>
    public bool IsTrigger;

    internal PhysicsWorld? World;
    internal int WorldIndex = -1;

    int IIndexedItem.ItemIndex
    {
        get => WorldIndex;
        set => WorldIndex = value;
    }

    internal int ContactId;
    internal Rigidbody? Body;
    internal int BodyVersion = -1;
    internal int Layer;

    // The world shape the last step saw, and whether this step sweeps from it to the shape now.
    internal bool HasLastPose;
    internal Vector3 LastSegmentA;
    internal Vector3 LastSegmentB;
    internal Vector3 LastBoxCenter;
    internal Aabb LastBounds;
    internal Vector3 PoseSegmentA;
    internal Vector3 PoseSegmentB;
    internal Vector3 PoseBoxCenter;
    internal Aabb PoseBounds;
    internal bool Sweeps;

    // At rest: filed in the world's grid under RestBounds, listening to its transform (after NextWatcher's kin on it).
    internal bool Resting;
    internal Aabb RestBounds;
    private ITransformWatcher? _nextWatcher;
    internal int QueryMark;
    internal long RefreshedStep = -1;

    // World shape, refreshed by the world before each use.
    internal ShapeKind Kind;
    internal Vector3 SegmentA;
    internal Vector3 SegmentB;
    internal float WorldRadius;
    internal Vector3 BoxCenter;
    internal Vector3 BoxAxisX;
    internal Vector3 BoxAxisY;
    internal Vector3 BoxAxisZ;
    internal Vector3 BoxHalf;
    internal Aabb Bounds;

    /// <summary>The rigid body on this object or the nearest parent, if any.</summary>
    public Rigidbody? AttachedRigidbody => World is not null ? World.BodyOf(this) : GetComponentInParent<Rigidbody>();

    /// <summary>The world-space centre of the collider's bounding box.</summary>
    public Vector3 BoundsCenter
    {
        get
        {
            RefreshWorldShape();
            return (Bounds.Min + Bounds.Max) * 0.5f;
        }
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f || maxDistance < 0f)
        {
            return false;
        }

        RefreshWorldShape();
        return RayTests.Cast(this, origin, direction / length, maxDistance, out hit);
    }

    ITransformWatcher? ITransformWatcher.NextWatcher
    {
        get => _nextWatcher;
        set => _nextWatcher = value;
    }

    void ITransformWatcher.WorldChanged() => World?.Wake(this);

    /// <summary>Brings the world shape and bounds in line with the transform.</summary>
    internal abstract void RefreshWorldShape();

    protected sealed override void OnEnable()
    {
        World = Engine.Current.Get<PhysicsWorld>();
        World.Register(this);
    }

    protected sealed override void OnDisable()
    {
        World?.Unregister(this);
        World = null;
    }

    /// <summary>Largest absolute component: how a uniform size (a radius) scales under a possibly non-uniform scale.</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal void SetBox(in Matrix4x4 m, Vector3 localCenter, Vector3 localHalf)
    {
        Kind = ShapeKind.Box;
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        var sx = ax.Length();
        var sy = ay.Length();
        var sz = az.Length();
        BoxAxisX = sx > 1e-12f ? ax / sx : Vector3.UnitX;
        BoxAxisY = sy > 1e-12f ? ay / sy : Vector3.UnitY;
        BoxAxisZ = sz > 1e-12f ? az / sz : Vector3.UnitZ;
        BoxHalf = new Vector3(MathF.Abs(localHalf.X) * sx, MathF.Abs(localHalf.Y) * sy, MathF.Abs(localHalf.Z) * sz);
        BoxCenter = Vector3.Transform(localCenter, m);
        var extent = new Vector3(
            (MathF.Abs(BoxAxisX.X) * BoxHalf.X) + (MathF.Abs(BoxAxisY.X) * BoxHalf.Y) + (MathF.Abs(BoxAxisZ.X) * BoxHalf.Z),
            (MathF.Abs(BoxAxisX.Y) * BoxHalf.X) + (MathF.Abs(BoxAxisY.Y) * BoxHalf.Y) + (MathF.Abs(BoxAxisZ.Y) * BoxHalf.Z),
            (MathF.Abs(BoxAxisX.Z) * BoxHalf.X) + (MathF.Abs(BoxAxisY.Z) * BoxHalf.Y) + (MathF.Abs(BoxAxisZ.Z) * BoxHalf.Z));
        Bounds = new Aabb(BoxCenter - extent, BoxCenter + extent);
    }

    internal void SetCapsule(Vector3 a, Vector3 b, float radius)
    {
        Kind = ShapeKind.Capsule;
        SegmentA = a;
        SegmentB = b;
        WorldRadius = radius;
        Bounds = Aabb.Around(a, b, radius);
    }
}
