/*
 * Carries a ray query's result to the caller; only the physics assembly can fill it in, and the
 * last two properties derive from Collider.
 */
using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public float Distance { get; internal set; }

    public Collider Collider { get; internal set; }

    /// <summary>
    /// Looked up through Collider on each read, so a default hit, whose Collider is null, throws
    /// here.
    /// </summary>
    public readonly Transform Transform => Collider.Transform;

    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
