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

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other side's velocity minus this side's, at the time of the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public Vector3 ContactPoint { get; private set; }

    /// <summary>Points from the other side towards the receiver.</summary>
    public Vector3 ContactNormal { get; private set; }

    /// <summary>The world keeps one instance per contact side and refreshes it each step.</summary>
    internal void Set(Collider collider, Vector3 relativeVelocity, Vector3 contactPoint, Vector3 contactNormal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        ContactPoint = contactPoint;
        ContactNormal = contactNormal;
    }
}
