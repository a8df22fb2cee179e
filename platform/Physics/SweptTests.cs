using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Contact tests of two colliders across a step, each going from the shape the last step saw to its shape
/// now, so a fast mover cannot pass through a trigger between two steps.
/// </summary>
internal static class SweptTests
{
    private const int MaxSweepSamples = 64;
    private const int RefineRounds = 6;

    /// <summary>
    /// Whether the two meet anywhere between the shapes the last step saw and the shapes now, and how
    /// far along (0 to 1) they first touch. A sphere against anything is exact: the capsule it sweeps
    /// relative to the other's motion. Other shapes are tested at poses spaced closer than the two
    /// are thick, so neither can pass through the other between two of them.
    /// </summary>
    public static bool Test(Collider a, Collider b, out ContactInfo contact, out float at)
    {
        var motion = Motion(a) - Motion(b);
        contact = default;
        at = 1f;
        bool? exact = null;
        if (IsSphere(a) || IsSphere(b))
        {
            var (sphere, relative) = IsSphere(a) ? (a, motion) : (b, -motion);
            var start = sphere.SegmentB - relative;
            sphere.SegmentA = start;
            exact = ContactTests.Test(a, b, out contact);
            sphere.SegmentA = sphere.SegmentB;
            if (exact == false)
            {
                return false;
            }

            // Where the swept capsule came closest, should the poses below all miss a grazing touch.
            var length = relative.LengthSquared();
            at = length > 1e-12f ? Math.Clamp(Vector3.Dot(contact.Point - start, relative) / length, 0f, 1f) : 1f;
        }

        var spacing = MathF.Max(0.5f * (Thickness(a) + Thickness(b)), 1e-3f);
        var samples = (int)Math.Clamp(MathF.Ceiling(motion.Length() / spacing), 1f, MaxSweepSamples);
        var found = false;
        var lastMiss = 0f;
        for (var k = 0; k <= samples; k++)
        {
            var u = k / (float)samples;
            if (TestAt(a, b, u, out var candidate))
            {
                contact = candidate;
                found = true;
                at = u;
                break;
            }

            lastMiss = u;
        }

        if (found && at > 0f)
        {
            // Narrow the first touch down between the last pose that missed and the first that met.
            var low = lastMiss;
            var high = at;
            for (var round = 0; round < RefineRounds; round++)
            {
                var middle = (low + high) * 0.5f;
                if (TestAt(a, b, middle, out var candidate))
                {
                    high = middle;
                    contact = candidate;
                }
                else
                {
                    low = middle;
                }
            }

            at = high;
        }

        PoseAt(a, 1f);
        PoseAt(b, 1f);
        return found || exact == true;
    }

    private static bool TestAt(Collider a, Collider b, float u, out ContactInfo contact)
    {
        PoseAt(a, u);
        PoseAt(b, u);
        return ContactTests.Test(a, b, out contact);
    }

    /// <summary>Puts the collider's world shape <paramref name="u"/> of the way from its last pose to its pose now.</summary>
    private static void PoseAt(Collider collider, float u)
    {
        if (!collider.Sweeps)
        {
            return;
        }

        switch (collider.Kind)
        {
            case ShapeKind.Capsule:
                collider.SegmentA = Vector3.Lerp(collider.LastSegmentA, collider.PoseSegmentA, u);
                collider.SegmentB = Vector3.Lerp(collider.LastSegmentB, collider.PoseSegmentB, u);
                break;
            case ShapeKind.Box:
                collider.BoxCenter = Vector3.Lerp(collider.LastBoxCenter, collider.PoseBoxCenter, u);
                break;
        }
    }

    private static bool IsSphere(Collider collider) =>
        collider.Kind == ShapeKind.Capsule && collider.SegmentA == collider.SegmentB
        && (!collider.Sweeps || collider.LastSegmentA == collider.LastSegmentB);

    private static Vector3 Motion(Collider collider)
    {
        if (!collider.Sweeps)
        {
            return Vector3.Zero;
        }

        return collider.Kind == ShapeKind.Box
            ? collider.BoxCenter - collider.LastBoxCenter
            : ((collider.SegmentA + collider.SegmentB) - (collider.LastSegmentA + collider.LastSegmentB)) * 0.5f;
    }

    /// <summary>The collider's thinnest width: a shape moving less than half of two widths cannot pass the other unseen.</summary>
    private static float Thickness(Collider collider) => collider.Kind switch
    {
        ShapeKind.Capsule => 2f * collider.WorldRadius,
        ShapeKind.Box => 2f * MathF.Min(collider.BoxHalf.X, MathF.Min(collider.BoxHalf.Y, collider.BoxHalf.Z)),
        _ => 0f,
    };
}
