using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The world's rigid bodies through a step: their transforms' poses read in, moved by velocity (gravity,
/// forces, drag), and written back parents first. Also tells which body moves a collider.
/// </summary>
internal sealed class BodyIntegrator
{
    private readonly List<Rigidbody> _bodies = new();

    // Bumped whenever a body comes or goes, so each collider finds its body again only then.
    private int _version;

    /// <summary>Parents first after <see cref="Read"/>.</summary>
    public List<Rigidbody> Bodies => _bodies;

    public bool Add(Rigidbody body)
    {
        if (!IndexedItems.Add(_bodies, body))
        {
            return false;
        }

        _version++;
        return true;
    }

    public void Remove(Rigidbody body)
    {
        if (IndexedItems.Remove(_bodies, body))
        {
            _version++;
        }
    }

    public Rigidbody? BodyOf(Collider collider)
    {
        if (collider.BodyVersion != _version)
        {
            collider.BodyVersion = _version;
            var body = collider.GetComponentInParent<Rigidbody>();
            collider.Body = body is not null && body.WorldIndex >= 0 ? body : null;
        }

        return collider.Body;
    }

    public static Vector3 VelocityOf(Rigidbody? body) => body is null ? Vector3.Zero : body.Velocity;

    public static bool IsDynamic(Rigidbody? body) => body is not null && !body.IsKinematic;

    /// <summary>Takes every body's world pose, and orders the bodies parents first for the write-back.</summary>
    public void Read()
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

    public void Integrate(float dt, Vector3 gravity)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic)
            {
                body.PendingAcceleration = Vector3.Zero;
                continue;
            }

            var acceleration = body.PendingAcceleration + (body.UseGravity ? gravity : Vector3.Zero);
            body.PendingAcceleration = Vector3.Zero;
            body.Velocity += acceleration * dt;
            if (body.Drag > 0f)
            {
                body.Velocity *= MathF.Max(0f, 1f - (body.Drag * dt));
            }

            body.SimPosition += body.Velocity * dt;
        }
    }

    /// <summary>Parents first, so a child written after its parent lands where it was simulated.</summary>
    public void Write()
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
}
