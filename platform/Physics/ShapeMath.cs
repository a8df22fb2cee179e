/*
 * Finds nearest points between points, segments, boxes and triangles, and builds the rotation
 * between two directions. The point queries are solved directly, by clamping or by region tests,
 * and so is segment against segment. Segment against box or triangle instead searches along the
 * segment, calling the matching point query at every probe. Nothing is stored between calls, so
 * the methods can be called in any order. Results are points, not distances, and a segment too
 * short to have a direction is treated as a point.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>Closest-point queries the narrow phase and the ray casts are built from.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Each pass keeps two thirds of the interval, so 28 passes leave (2/3)^28, about 0.000012 of
    /// the segment's length. Fewer passes cost accuracy; each one costs two point queries.
    /// </summary>
    private const int SearchIterations = 28;

    /// <summary>The shortest rotation taking unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        // For opposite vectors both the cross product and 1 + dot approach zero, leaving nothing
        // to normalise. Any perpendicular axis serves for the half turn; crossing with X fails
        // when the vector lies along X, hence the second try with Y.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(from, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(from, Vector3.UnitY);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        // The cross product and 1 + dot form a quaternion of the half angle once normalised,
        // without trigonometry. From X to Y gives (0, 0, 1, 1), which normalises to 90 degrees
        // about Z.
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross.X, cross.Y, cross.Z, 1f + dot));
    }

    /// <summary>
    /// Projects the point onto the line, then clamps the fraction to 0..1 so that points beyond an
    /// end return that end.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points of two segments (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        const float epsilon = 1e-12f;
        if (a <= epsilon && e <= epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        // With the first segment a point, s has no effect, and t is that point's projection onto
        // the second segment.
        if (a <= epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // Parallel segments make the denominator zero and have no single closest pair, so
                // s starts at 0 and t follows from it.
                s = denominator > epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Clamping t moves the point on the second segment, so s must be solved again for
                // that end. With (0,0,0)-(2,0,0) and (3,1,0)-(3,5,0), t is -0.25 and becomes 0, s
                // is 1.5 clamped to 1, and the points are (2,0,0) and (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Measures the point along the box's axes, which must be unit length and perpendicular, and
    /// clamps each coordinate to the half extent. A point inside comes back unchanged, so its
    /// distance is zero. Half extents must not be negative, because Math.Clamp throws when its
    /// minimum exceeds its maximum.
    /// </summary>
    public static Vector3 ClosestOnBox(Vector3 p, Collider box)
    {
        var d = p - box.BoxCenter;
        var x = Math.Clamp(Vector3.Dot(d, box.BoxAxisX), -box.BoxHalf.X, box.BoxHalf.X);
        var y = Math.Clamp(Vector3.Dot(d, box.BoxAxisY), -box.BoxHalf.Y, box.BoxHalf.Y);
        var z = Math.Clamp(Vector3.Dot(d, box.BoxAxisZ), -box.BoxHalf.Z, box.BoxHalf.Z);
        return box.BoxCenter + (box.BoxAxisX * x) + (box.BoxAxisY * y) + (box.BoxAxisZ * z);
    }

    /// <summary>Closest point of a triangle (Ericson 5.1.5).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        // The tests below find which corner, edge or face region holds the point. Corners and
        // edges come first, since the face formula at the end holds only once they are ruled out.
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            // d1 - d3 equals the squared length of ab, so the quotient is the fraction of the way
            // from a to b.
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        // va, vb and vc are the unscaled weights of the corners. For (0,0,0), (4,0,0), (0,4,0) and
        // the point (1,1,5) they are 128, 64 and 64, so b and c each weigh 0.25 and the result is
        // (1,1,0).
        var denominator = 1f / (va + vb + vc);
        return a + (ab * (vb * denominator)) + (ac * (vc * denominator));
    }

    /// <summary>
    /// Closest points between a segment and a box. The distance from a point moving along a segment to a
    /// convex shape is convex in the segment parameter, so a ternary search finds its minimum.
    /// </summary>
    public static void ClosestSegmentBox(Vector3 a, Vector3 b, Collider box, out Vector3 onSegment, out Vector3 onBox)
    {
        if ((b - a).LengthSquared() < 1e-12f)
        {
            onSegment = a;
            onBox = ClosestOnBox(a, box);
            return;
        }

        float lo = 0f, hi = 1f;
        for (var i = 0; i < SearchIterations; i++)
        {
            var m1 = lo + ((hi - lo) / 3f);
            var m2 = hi - ((hi - lo) / 3f);
            var p1 = Vector3.Lerp(a, b, m1);
            var p2 = Vector3.Lerp(a, b, m2);
            // The farther probe's outer third cannot hold the only minimum, so it is dropped. On a
            // tie, as when both probes are inside the box, the end near b goes, which draws the
            // result towards a.
            if (Vector3.DistanceSquared(p1, ClosestOnBox(p1, box)) <= Vector3.DistanceSquared(p2, ClosestOnBox(p2, box)))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }

        onSegment = Vector3.Lerp(a, b, (lo + hi) * 0.5f);
        onBox = ClosestOnBox(onSegment, box);
    }

    /// <summary>Closest points between a segment and a triangle, by the same convex search.</summary>
    public static void ClosestSegmentTriangle(Vector3 a, Vector3 b, Vector3 t0, Vector3 t1, Vector3 t2, out Vector3 onSegment, out Vector3 onTriangle)
    {
        if ((b - a).LengthSquared() < 1e-12f)
        {
            onSegment = a;
            onTriangle = ClosestOnTriangle(a, t0, t1, t2);
            return;
        }

        float lo = 0f, hi = 1f;
        for (var i = 0; i < SearchIterations; i++)
        {
            var m1 = lo + ((hi - lo) / 3f);
            var m2 = hi - ((hi - lo) / 3f);
            var p1 = Vector3.Lerp(a, b, m1);
            var p2 = Vector3.Lerp(a, b, m2);
            if (Vector3.DistanceSquared(p1, ClosestOnTriangle(p1, t0, t1, t2)) <= Vector3.DistanceSquared(p2, ClosestOnTriangle(p2, t0, t1, t2)))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }

        onSegment = Vector3.Lerp(a, b, (lo + hi) * 0.5f);
        onTriangle = ClosestOnTriangle(onSegment, t0, t1, t2);
    }
}
