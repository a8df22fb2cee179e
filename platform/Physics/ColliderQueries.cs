/*
 * Tests a ray against a list of colliders one by one, with no spatial index, so the cost of a
 * query grows with the list. Both queries turn the direction into a unit vector, pass over
 * colliders that Queryable rejects, and refresh each remaining shape before RayTests.Cast reads
 * it. They differ in what they keep: Raycast holds one nearest hit, while RaycastAll gathers hits
 * and sorts them.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>Ray casts against every collider of the world, on the layers asked for.</summary>
internal sealed class ColliderQueries
{
    /// <summary>
    /// Held by reference, not copied, so colliders the owner adds or removes show up in the next
    /// query.
    /// </summary>
    private readonly List<Collider> _colliders;

    public ColliderQueries(List<Collider> colliders)
    {
        _colliders = colliders;
    }

    /// <summary>Whether ray casts hit trigger colliders.</summary>
    public bool HitTriggers { get; set; } = true;

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        var length = direction.Length();
        // NaN needs its own test because it compares false with everything and would pass the
        // range check.
        if (length < 1e-12f || maxDistance < 0f || float.IsNaN(maxDistance))
        {
            return false;
        }

        // With a unit direction, distances come out in world units whatever length the caller
        // passed.
        direction /= length;
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Queryable(collider, layerMask))
            {
                continue;
            }

            collider.RefreshWorldShape();
            // The reach shrinks to the best hit so far. The first hit counts even at exactly
            // maxDistance; after that a tie keeps the collider earlier in the list.
            if (RayTests.Cast(collider, origin, direction, best, out var candidate) && (!found || candidate.Distance < best))
            {
                hit = candidate;
                best = candidate.Distance;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        var length = direction.Length();
        if (length < 1e-12f || maxDistance < 0f || float.IsNaN(maxDistance))
        {
            return [];
        }

        direction /= length;
        var hits = new List<RaycastHit>();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Queryable(collider, layerMask))
            {
                continue;
            }

            collider.RefreshWorldShape();
            if (RayTests.Cast(collider, origin, direction, maxDistance, out var hit))
            {
                hits.Add(hit);
            }
        }

        // List.Sort is not stable, so hits at equal distances come in no guaranteed order.
        hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return hits.ToArray();
    }

    private bool Queryable(Collider collider, int layerMask)
    {
        if (collider.IsTrigger && !HitTriggers)
        {
            return false;
        }

        var gameObject = collider.AttachedObject;
        // Each layer is one bit: layer 3 passes when the mask contains 1 << 3 = 8.
        return gameObject is not null && (layerMask & (1 << gameObject.Layer)) != 0;
    }
}
