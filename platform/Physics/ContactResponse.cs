using System.Numerics;

namespace Platform.Physics;

/// <summary>What a solid (not trigger) contact does to its bodies, and what each side is told of it.</summary>
internal static class ContactResponse
{
    /// <summary>Pushes the pair's dynamic bodies apart and fills in the collisions each side is given.</summary>
    public static void Apply(ContactPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        var contact = pair.Contact;
        Resolve(a, b, contact);
        var va = BodyIntegrator.VelocityOf(a.Body);
        var vb = BodyIntegrator.VelocityOf(b.Body);
        pair.ForA.Set(b, vb - va, contact.Point, -contact.Normal);
        pair.ForB.Set(a, va - vb, contact.Point, contact.Normal);
    }

    /// <summary>Pushes dynamic bodies apart along the normal and removes their approaching speed (no bounce).</summary>
    private static void Resolve(Collider a, Collider b, in ContactInfo contact)
    {
        var bodyA = BodyIntegrator.IsDynamic(a.Body) ? a.Body : null;
        var bodyB = BodyIntegrator.IsDynamic(b.Body) ? b.Body : null;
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

        var approaching = Vector3.Dot(BodyIntegrator.VelocityOf(b.Body) - BodyIntegrator.VelocityOf(a.Body), n);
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
}
