using System.Numerics;
using Platform.Core;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// A body the physics world moves: gravity and forces change its velocity every fixed step, and
/// the velocity moves its transform. A kinematic body is moved only by its transform (it still
/// lets its colliders report contacts). Colliders on this object and its children belong to it.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField]
    private float _mass = 1f;
    private PhysicsWorld? _world;

    internal int WorldIndex = -1;
    internal Vector3 PendingAcceleration;

    public Vector3 Velocity;
    public bool UseGravity = true;
    public bool IsKinematic;

    /// <summary>Linear damping per second: velocity shrinks by drag × dt each step.</summary>
    public float Drag;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Mass of the rigid body on '{Name}' must be positive.");
            }

            _mass = value;
        }
    }

    /// <summary>Force and acceleration act over the next fixed step; impulse and velocity change act at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    public void MovePosition(Vector3 position) => Transform.Position = position;

    protected override void OnEnable()
    {
        _world = Engine.Current.Get<PhysicsWorld>();
        _world.Register(this);
    }

    protected override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
    }
}
