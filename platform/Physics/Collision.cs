using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>What a collision moment receives about the other side of a contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 contactPoint, Vector3 contactNormal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        ContactPoint = contactPoint;
        ContactNormal = contactNormal;
    }

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Vector3 RelativeVelocity { get; }

    public Vector3 ContactPoint { get; }

    public Vector3 ContactNormal { get; }
}
