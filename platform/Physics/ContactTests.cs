/*
 * Decides whether two world shapes touch and, when they do, fills a normal, a depth and a point.
 * Test picks a routine by the pair of shape kinds: capsules work from the closest points between
 * their core segment and the other shape, while boxes search for a separating axis against boxes
 * or triangles. Against a mesh, the triangles whose bounds overlap the collider's are tried and
 * the deepest contact is kept. World fields are read but not refreshed here, so both colliders
 * must be up to date beforehand.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>The narrow phase: whether two colliders' world shapes overlap, with a normal and depth for the response.</summary>
internal static class ContactTests
{
    /// <summary>
    /// At or below this distance two closest points count as coincident, and the direction between
    /// them is not used as a normal.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Each routine takes its shapes in one fixed order, so mirrored pairs swap the arguments and
    /// flip the result, which keeps the normal pointing from a to b. Pairs not listed, such as mesh
    /// against mesh, give no contact.
    /// </summary>
    public static bool Test(Collider a, Collider b, out ContactInfo contact)
    {
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                return CapsuleCapsule(a, b, out contact);
            case (ShapeKind.Capsule, ShapeKind.Box):
                return CapsuleBox(a, b, out contact);
            case (ShapeKind.Box, ShapeKind.Capsule):
                return Swapped(CapsuleBox(b, a, out contact), ref contact);
            case (ShapeKind.Box, ShapeKind.Box):
                return BoxBox(a, b, out contact);
            case (ShapeKind.Capsule, ShapeKind.Mesh):
                return CapsuleMesh(a, (MeshCollider)b, out contact);
            case (ShapeKind.Mesh, ShapeKind.Capsule):
                return Swapped(CapsuleMesh(b, (MeshCollider)a, out contact), ref contact);
            case (ShapeKind.Box, ShapeKind.Mesh):
                return BoxMesh(a, (MeshCollider)b, out contact);
            case (ShapeKind.Mesh, ShapeKind.Box):
                return Swapped(BoxMesh(b, (MeshCollider)a, out contact), ref contact);
            default:
                contact = default;
                return false;
        }
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the test has already written contact when this
    /// runs; a miss leaves it as the test set it.
    /// </summary>
    private static bool Swapped(bool hit, ref ContactInfo contact)
    {
        if (hit)
        {
            contact = contact.Flipped();
        }

        return hit;
    }

    /// <summary>
    /// A sphere is a capsule whose segment ends coincide, so it needs no case of its own. UnitY
    /// serves as the normal when the two cores meet and no direction exists.
    /// </summary>
    private static bool CapsuleCapsule(Collider a, Collider b, out ContactInfo contact)
    {
        ShapeMath.ClosestBetweenSegments(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB, out var pa, out var pb);
        return FromClosestPoints(pa, pb, a.WorldRadius, b.WorldRadius, Vector3.UnitY, out contact);
    }

    private static bool CapsuleBox(Collider capsule, Collider box, out ContactInfo contact)
    {
        ShapeMath.ClosestSegmentBox(capsule.SegmentA, capsule.SegmentB, box, out var onSegment, out var onBox);
        var distance = Vector3.Distance(onSegment, onBox);
        if (distance > capsule.WorldRadius)
        {
            contact = default;
            return false;
        }

        // The core lies outside the box, so the gap gives the normal: radius 0.5 at distance 0.3
        // has depth 0.2.
        if (distance > Epsilon)
        {
            contact = new ContactInfo { Normal = (onBox - onSegment) / distance, Depth = capsule.WorldRadius - distance, Point = onBox };
            return true;
        }

        // The segment reaches inside the box: leave through the nearest face.
        var d = onSegment - box.BoxCenter;
        var best = float.MaxValue;
        var outward = Vector3.UnitY;
        Span<Vector3> axes = [box.BoxAxisX, box.BoxAxisY, box.BoxAxisZ];
        for (var i = 0; i < 3; i++)
        {
            var local = Vector3.Dot(d, axes[i]);
            // Distance from the point to the nearer face on this axis: half size 1 and local
            // position 0.8 leave 0.2.
            var penetration = box.BoxHalf[i] - MathF.Abs(local);
            if (penetration < best)
            {
                best = penetration;
                // The sign of the local position tells which of the two opposite faces is nearer.
                outward = local >= 0f ? axes[i] : -axes[i];
            }
        }

        // The radius is added because the surface must clear the face too: 0.2 to the face and
        // radius 0.5 give depth 0.7. Outward leads from box to capsule, so it is negated to point
        // from capsule to box.
        contact = new ContactInfo { Normal = -outward, Depth = best + capsule.WorldRadius, Point = onSegment };
        return true;
    }

    /// <summary>
    /// Keeps one contact for the whole mesh, the deepest; on equal depth the earlier triangle
    /// stays.
    /// </summary>
    private static bool CapsuleMesh(Collider capsule, MeshCollider mesh, out ContactInfo contact)
    {
        contact = default;
        var found = false;
        var bounds = capsule.Bounds;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            if (!mesh.TriangleBounds(t).Overlaps(bounds))
            {
                continue;
            }

            mesh.GetTriangle(t, out var t0, out var t1, out var t2);
            ShapeMath.ClosestSegmentTriangle(capsule.SegmentA, capsule.SegmentB, t0, t1, t2, out var onSegment, out var onTriangle);
            var faceNormal = Vector3.Cross(t1 - t0, t2 - t0);
            // Needed when the core touches the triangle and the closest points coincide. A
            // triangle with almost no area has no usable face normal and falls back to UnitY.
            var fallback = faceNormal.LengthSquared() > 1e-12f ? -Vector3.Normalize(faceNormal) : Vector3.UnitY;
            // Winding must not decide the push direction, so the normal is turned to point from
            // the capsule's midpoint towards the triangle's plane.
            if (Vector3.Dot(((capsule.SegmentA + capsule.SegmentB) * 0.5f) - t0, fallback) > 0f)
            {
                fallback = -fallback;
            }

            // The found flag lets a first contact of depth 0 through, which a comparison with the
            // default depth of 0 would drop.
            if (FromClosestPoints(onSegment, onTriangle, capsule.WorldRadius, 0f, fallback, out var candidate)
                && (!found || candidate.Depth > contact.Depth))
            {
                contact = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Treats both sides as points with a radius; a triangle passes 0 for its own. Radii 0.5 and
    /// 0.5 at distance 0.8 give depth 0.2.
    /// </summary>
    private static bool FromClosestPoints(Vector3 pa, Vector3 pb, float ra, float rb, Vector3 fallbackNormal, out ContactInfo contact)
    {
        var delta = pb - pa;
        var distanceSquared = delta.LengthSquared();
        var reach = ra + rb;
        // Comparing squares spares the square root on a miss. Exact touching passes as a contact
        // of depth 0.
        if (distanceSquared > reach * reach)
        {
            contact = default;
            return false;
        }

        var distance = MathF.Sqrt(distanceSquared);
        var normal = distance > Epsilon ? delta / distance : fallbackNormal;
        // The point lies on the surface of the first shape, along the normal.
        contact = new ContactInfo { Normal = normal, Depth = reach - distance, Point = pa + (normal * ra) };
        return true;
    }

    /// <summary>
    /// Two boxes are apart if their projections are apart on one of 15 axes: three face axes of
    /// each box and nine cross products of their edges. If none separates them, the axis of least
    /// overlap becomes the normal.
    /// </summary>
    private static bool BoxBox(Collider a, Collider b, out ContactInfo contact)
    {
        contact = default;
        Span<Vector3> axesA = [a.BoxAxisX, a.BoxAxisY, a.BoxAxisZ];
        Span<Vector3> axesB = [b.BoxAxisX, b.BoxAxisY, b.BoxAxisZ];
        var between = b.BoxCenter - a.BoxCenter;
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = axesA[i];
            }
            else if (i < 6)
            {
                axis = axesB[i - 3];
            }
            else
            {
                var k = i - 6;
                // Index 10 gives k = 4, which crosses the second axis of a with the second axis of
                // b.
                axis = Vector3.Cross(axesA[k / 3], axesB[k % 3]);
                var length = axis.Length();
                // Parallel edges have a cross product near zero, which cannot be normalised; the
                // face axes already cover that direction.
                if (length < 1e-5f)
                {
                    continue;
                }

                axis /= length;
            }

            // Projected half sizes 1 and 1 with centres 1.5 apart overlap by 0.5. Axes must have
            // unit length here, or overlaps could not be compared as distances.
            var overlap = BoxRadius(a, axis) + BoxRadius(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (overlap < 0f)
            {
                return false;
            }

            if (overlap < best)
            {
                best = overlap;
                // Flipped where needed so that the normal points from a to b.
                bestAxis = Vector3.Dot(between, axis) >= 0f ? axis : -axis;
            }
        }

        contact = new ContactInfo { Normal = bestAxis, Depth = best, Point = ShapeMath.ClosestOnBox(b.BoxCenter, a) };
        return true;
    }

    private static bool BoxMesh(Collider box, MeshCollider mesh, out ContactInfo contact)
    {
        contact = default;
        var found = false;
        var bounds = box.Bounds;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            if (!mesh.TriangleBounds(t).Overlaps(bounds))
            {
                continue;
            }

            mesh.GetTriangle(t, out var t0, out var t1, out var t2);
            // Same rule as for capsules: the deepest triangle wins, and a first contact of depth 0
            // still counts.
            if (BoxTriangle(box, t0, t1, t2, out var candidate) && (!found || candidate.Depth > contact.Depth))
            {
                contact = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Separating-axis test of a box and a triangle: 3 box axes, the face normal, 9 edge crosses.</summary>
    private static bool BoxTriangle(Collider box, Vector3 t0, Vector3 t1, Vector3 t2, out ContactInfo contact)
    {
        contact = default;
        Span<Vector3> boxAxes = [box.BoxAxisX, box.BoxAxisY, box.BoxAxisZ];
        Span<Vector3> edges = [t1 - t0, t2 - t1, t0 - t2];
        var triangleCenter = (t0 + t1 + t2) / 3f;
        var between = triangleCenter - box.BoxCenter;
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        for (var i = 0; i < 13; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = boxAxes[i];
            }
            else if (i == 3)
            {
                // Degenerate triangles give a near-zero vector here, which the length check below
                // skips.
                axis = Vector3.Cross(edges[0], edges[1]);
            }
            else
            {
                var k = i - 4;
                // Index 9 gives k = 5, which crosses the second box axis with the third edge.
                axis = Vector3.Cross(boxAxes[k / 3], edges[k % 3]);
            }

            var length = axis.Length();
            if (length < 1e-6f)
            {
                continue;
            }

            axis /= length;
            var center = Vector3.Dot(box.BoxCenter, axis);
            var radius = BoxRadius(box, axis);
            var p0 = Vector3.Dot(t0, axis);
            var p1 = Vector3.Dot(t1, axis);
            var p2 = Vector3.Dot(t2, axis);
            var triangleMin = MathF.Min(p0, MathF.Min(p1, p2));
            var triangleMax = MathF.Max(p0, MathF.Max(p1, p2));
            // The smaller of the two ways to slide the intervals apart: a box spanning -1 to 1 and
            // a triangle spanning 0.5 to 3 give min(0.5, 4) = 0.5. A gap makes it negative.
            var overlap = MathF.Min(center + radius - triangleMin, triangleMax - (center - radius));
            if (overlap < 0f)
            {
                return false;
            }

            if (overlap < best)
            {
                best = overlap;
                bestAxis = Vector3.Dot(between, axis) >= 0f ? axis : -axis;
            }
        }

        contact = new ContactInfo { Normal = bestAxis, Depth = best, Point = ShapeMath.ClosestOnTriangle(box.BoxCenter, t0, t1, t2) };
        return true;
    }

    /// <summary>
    /// Half the width of the box's shadow on a unit axis: half sizes of 1 seen along a face
    /// diagonal give about 1.41.
    /// </summary>
    private static float BoxRadius(Collider box, Vector3 axis) =>
        (box.BoxHalf.X * MathF.Abs(Vector3.Dot(box.BoxAxisX, axis)))
        + (box.BoxHalf.Y * MathF.Abs(Vector3.Dot(box.BoxAxisY, axis)))
        + (box.BoxHalf.Z * MathF.Abs(Vector3.Dot(box.BoxAxisZ, axis)));
}
