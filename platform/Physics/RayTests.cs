/*
 * Finds where a ray first enters one collider's world shape, giving the distance and a surface
 * normal. Cast discards the collider by its bounds, hands the ray to the routine for its shape
 * kind, and builds a hit only after checking the distance limit. The routines read world-space
 * values stored on the collider, so PhysicsWorld calls RefreshWorldShape before each cast.
 * Directions must have unit length, because the ray parameter is returned directly as a distance.
 * Nothing is kept between calls.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>Ray against one collider's world shape. A ray that starts inside a solid shape does not hit it.</summary>
internal static class RayTests
{
    public static bool Cast(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!collider.Bounds.RayEnters(origin, direction, maxDistance))
        {
            return false;
        }

        float distance;
        Vector3 normal;
        // Kinds other than capsule and box fall to the last arm, where a collider that is not a
        // MeshCollider would throw on the cast.
        var found = collider.Kind switch
        {
            ShapeKind.Capsule => Capsule(collider, origin, direction, out distance, out normal),
            ShapeKind.Box => Box(collider, origin, direction, out distance, out normal),
            _ => Mesh((MeshCollider)collider, origin, direction, maxDistance, out distance, out normal),
        };
        // Capsule and Box take no distance limit, so it is applied here. A hit at exactly
        // maxDistance still counts.
        if (!found || distance > maxDistance)
        {
            return false;
        }

        hit = new RaycastHit { Collider = collider, Distance = distance, Normal = normal, Point = origin + (direction * distance) };
        return true;
    }

    private static bool Capsule(Collider capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        var a = capsule.SegmentA;
        var b = capsule.SegmentB;
        var r = capsule.WorldRadius;
        var closest = ShapeMath.ClosestOnSegment(origin, a, b);
        // Needed because the end spheres are tested separately: from the middle of a long capsule,
        // a ray along the axis would otherwise hit the inner side of an end sphere.
        if (Vector3.DistanceSquared(origin, closest) < r * r)
        {
            return false;
        }

        // Both calls share distance by reference, so the second succeeds only if it is nearer.
        var found = Sphere(a, r, origin, direction, ref distance);
        found |= Sphere(b, r, origin, direction, ref distance);
        var axis = b - a;
        var axisLength = axis.Length();
        if (axisLength > 1e-6f)
        {
            axis /= axisLength;

            // Infinite cylinder around the axis, cut to the segment.
            var offset = origin - a;
            // Dropping the parts along the axis leaves a ray against a circle, solved as qa·t² +
            // qb·t + qc = 0. When qa is near zero the ray runs parallel to the axis and can enter
            // only through an end sphere.
            var dPerp = direction - (axis * Vector3.Dot(direction, axis));
            var oPerp = offset - (axis * Vector3.Dot(offset, axis));
            var qa = dPerp.LengthSquared();
            var qb = 2f * Vector3.Dot(dPerp, oPerp);
            var qc = oPerp.LengthSquared() - (r * r);
            var discriminant = (qb * qb) - (4f * qa * qc);
            if (qa > 1e-12f && discriminant >= 0f)
            {
                var t = (-qb - MathF.Sqrt(discriminant)) / (2f * qa);
                var along = Vector3.Dot(offset + (direction * t), axis);
                if (t >= 0f && along >= 0f && along <= axisLength && t < distance)
                {
                    distance = t;
                    found = true;
                }
            }
        }

        if (found)
        {
            var point = origin + (direction * distance);
            // The nearest point on the segment gives the right normal for both the side and the
            // rounded ends.
            normal = Vector3.Normalize(point - ShapeMath.ClosestOnSegment(point, a, b));
        }

        return found;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float distance)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        // A unit direction makes the leading coefficient 1, hence the short form. With the centre
        // 5 ahead and radius 1, b = -5 and c = 24, so the discriminant is 1 and t = 4.
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        var t = -b - MathF.Sqrt(discriminant);
        if (t < 0f || t >= distance)
        {
            return false;
        }

        distance = t;
        return true;
    }

    private static bool Box(Collider box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Span<Vector3> axes = [box.BoxAxisX, box.BoxAxisY, box.BoxAxisZ];
        var offset = origin - box.BoxCenter;
        // The ray is inside the box while it is between all three pairs of faces: from the latest
        // entry (tMin) to the earliest exit (tMax).
        var tMin = float.MinValue;
        var tMax = float.MaxValue;
        var entryAxis = 0;
        var entrySign = 1f;
        for (var i = 0; i < 3; i++)
        {
            var o = Vector3.Dot(offset, axes[i]);
            var d = Vector3.Dot(direction, axes[i]);
            var half = box.BoxHalf[i];
            // Parallel to this pair of faces, the ray never crosses them: it misses if it starts
            // outside them, otherwise they set no limit.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > half)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-half - o) / d;
            var t2 = (half - o) / d;
            // Moving along +axis enters by the negative face. With half = 1, o = -3 and d = 1, t1
            // = 2 and t2 = 4, so the normal is -axis; a negative d swaps both.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                entryAxis = i;
                entrySign = sign;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        // A negative entry means the origin is inside the box or already past it.
        if (tMin < 0f)
        {
            return false;
        }

        distance = tMin;
        normal = axes[entryAxis] * entrySign;
        return true;
    }

    /// <summary>Möller–Trumbore against every triangle whose bounds the ray crosses; both faces hit.</summary>
    private static bool Mesh(MeshCollider mesh, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        var found = false;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            // The limit shrinks to the nearest hit so far, which skips triangles lying wholly
            // beyond it.
            if (!mesh.TriangleBounds(t).RayEnters(origin, direction, MathF.Min(maxDistance, distance)))
            {
                continue;
            }

            mesh.GetTriangle(t, out var a, out var b, out var c);
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(direction, e2);
            var determinant = Vector3.Dot(e1, p);
            // Near zero, the ray is parallel to the triangle's plane or the triangle has almost no
            // area.
            if (MathF.Abs(determinant) < 1e-12f)
            {
                continue;
            }

            var inverse = 1f / determinant;
            var s = origin - a;
            var u = Vector3.Dot(s, p) * inverse;
            if (u < 0f || u > 1f)
            {
                continue;
            }

            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(direction, q) * inverse;
            if (v < 0f || u + v > 1f)
            {
                continue;
            }

            var hitDistance = Vector3.Dot(e2, q) * inverse;
            if (hitDistance < 0f || hitDistance >= distance)
            {
                continue;
            }

            distance = hitDistance;
            var face = Vector3.Normalize(Vector3.Cross(e1, e2));
            // Turned to face the ray's origin, whatever the triangle's winding.
            normal = Vector3.Dot(face, direction) > 0f ? -face : face;
            found = true;
        }

        return found;
    }
}
