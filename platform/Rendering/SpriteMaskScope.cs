using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Picks the masks that cut one sprite: those closest to it in the hierarchy (sharing its deepest common
/// ancestor), so each ink splash is cut by the mask beside it, not by whichever mask came first. A sprite with
/// no related mask is cut by the unrelated ones (all of them at once: inside any of them is inside).
/// </summary>
internal static class SpriteMaskScope
{
    /// <summary>At most this many masks cut one sprite (the renderer's sprite program has as many slots).</summary>
    public const int MaxMasks = 4;

    /// <summary>Writes the masks for <paramref name="sprite"/> into <paramref name="into"/>; returns how many.</summary>
    public static int Select(Transform sprite, IReadOnlyList<SpriteMask> masks, Span<SpriteMask?> into)
    {
        var best = int.MinValue;
        var count = 0;
        for (var i = 0; i < masks.Count; i++)
        {
            var mask = masks[i];
            if (mask.Sprite is null || mask.IsDestroyed)
            {
                continue;
            }

            var depth = SharedDepth(sprite, mask.Transform);
            if (depth > best)
            {
                best = depth;
                count = 0;
            }

            if (depth == best && count < into.Length && count < MaxMasks)
            {
                into[count++] = mask;
            }
        }

        return count;
    }

    /// <summary>Depth of the deepest common ancestor (root = 0), or -1 when the two live under different roots.</summary>
    private static int SharedDepth(Transform sprite, Transform mask)
    {
        var depth = Depth(sprite);
        for (var current = sprite; current is not null; current = current.Parent, depth--)
        {
            if (mask.IsChildOf(current))
            {
                return depth;
            }
        }

        return -1;
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var current = transform.Parent; current is not null; current = current.Parent)
        {
            depth++;
        }

        return depth;
    }
}
