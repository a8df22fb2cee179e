using System.Numerics;
using Platform.Core;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// A body the physics world moves: gravity and forces change its velocity every fixed step, and
/// the velocity moves its transform. A kinematic body is moved only by its transform (it still
/// lets its colliders report contacts). Colliders on this object and its children belong to it.
/// A body below another body (a ragdoll's chest under its hips) moves in world space on its own:
/// its parent's motion does not carry it; <see cref="CharacterJoint"/> ties the two together.
/// Its colliders are swept against triggers from where the last step left them to where they are
/// now, however they got there (velocity, <see cref="MovePosition"/>, its own or a parent's transform).
/// </summary>
public sealed class Rigidbody : Component, IIndexedItem
{
    [SerializeField]
    private float _mass = 1f;
    private PhysicsWorld? _world;

    internal int WorldIndex = -1;

    int IIndexedItem.ItemIndex
    {
        get => WorldIndex;
        set => WorldIndex = value;
    }

    internal Vector3 PendingAcceleration;

    // The world pose during a step, written back to the transform (parents first) when it changed.
    internal Vector3 SimPosition;
    internal Quaternion SimRotation = Quaternion.Identity;
    internal Vector3 PreJointPosition;
    internal int Depth;

    internal int JointLinks;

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

    /// <summary>Moves the body now; its colliders are swept from where the last step left them.</summary>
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
