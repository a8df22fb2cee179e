using Platform.Core;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on this object (a ragdoll bone) to <see cref="ConnectedBody"/>
/// (its parent bone's body) so the pair holds together while the ragdoll tumbles. The joint keeps
/// the distance between the two bodies' origins as they were posed when it took part in its first
/// physics step (before that step moves them, however fast they were kicked), so the bone swings
/// around its parent like a ball and socket, and turns this body with the swing so the bone keeps pointing away from its parent.
/// Joined bodies do not collide with each other unless <see cref="EnableCollision"/> is set.
/// A joint without a body on its object, or without a connected body, does nothing.
/// </summary>
/// <example>
/// Hips (Rigidbody) ← Chest (Rigidbody, CharacterJoint { ConnectedBody = hips body })
/// ← Head (Rigidbody, CharacterJoint { ConnectedBody = chest body }).
/// </example>
public sealed class CharacterJoint : Component, IIndexedItem
{
    /// <summary>The body this one hangs from; usually the parent bone's.</summary>
    public Rigidbody? ConnectedBody;

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision;

    private PhysicsWorld? _world;

    internal int WorldIndex = -1;

    int IIndexedItem.ItemIndex
    {
        get => WorldIndex;
        set => WorldIndex = value;
    }

    internal Rigidbody? Body;
    internal Rigidbody? LinkedBody;
    internal bool Linked;
    internal bool HasRest;
    internal float Rest;
    internal System.Numerics.Vector3 RestDirection;

    /// <summary>The distance the joint keeps, measured from the pose at its first step (0 before).</summary>
    public float RestLength => HasRest ? Rest : 0f;

    /// <summary>Measures the rest pose again at the next step (after the bones were posed anew).</summary>
    public void ResetRestPose() => HasRest = false;

    protected override void OnEnable()
    {
        HasRest = false;
        _world = Engine.Current.Get<PhysicsWorld>();
        _world.Register(this);
    }

    protected override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
    }
}
