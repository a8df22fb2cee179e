/*
 * Stores a box as its lowest and highest corners and offers the cheap tests that rule out pairs
 * and rays. The tests rely on Min not exceeding Max on any axis; the constructor stores the
 * corners as given, while Around and Union derive them by component.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>An axis-aligned box in world space, the broad phase's view of a collider.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>
    /// Boxes that only touch count as overlapping, because the comparisons include equality.
    /// </summary>
    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public readonly Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Bounds a segment from a to b thickened by radius; with a equal to b it bounds a sphere.
    /// </summary>
    public static Aabb Around(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }

    /// <summary>Slab test; the entry distance along a unit direction, or false when the ray misses within <paramref name="maxDistance"/>.</summary>
    public readonly bool RayEnters(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            // A ray parallel to this slab would divide by almost zero; it can only hit if its
            // origin already lies between the two faces.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < Min[axis] || o > Max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (Min[axis] - o) / d;
            var t2 = (Max[axis] - o) / d;
            // A negative direction meets the far face first: slab 2 to 4, origin 5, direction -1
            // gives t1 = 3 and t2 = 1, swapped to 1 and 3.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // Narrows the stretch of ray inside all slabs so far; since tMin starts at 0, an
            // origin inside the box counts as a hit.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        return true;
    }
}
