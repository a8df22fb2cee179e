using System.Numerics;
using Platform.Core;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Picks the masks that cut one sprite: those closest to it in the hierarchy (sharing its deepest common
/// ancestor), so each ink splash is cut by the mask beside it, not by whichever mask came first. A sprite with
/// no related mask is cut by the unrelated ones (all of them at once: inside any of them is inside).
/// When more than <see cref="MaxMasks"/> are equally related, those that do not overlap the sprite are left out
/// (they cannot cut it); more than that many overlapping ones keep the first ones, with a warning once.
/// </summary>
internal static class SpriteMaskScope
{
    /// <summary>At most this many masks cut one sprite (the renderer's sprite program has as many slots).</summary>
    public const int MaxMasks = 4;

    private static bool _warnedOfLimit;

    static SpriteMaskScope()
    {
        // Once per run: a new engine context is a new run.
        Engine.ContextCreated += _ => _warnedOfLimit = false;
    }

    /// <summary>Writes the masks for <paramref name="sprite"/> (drawn as <paramref name="shape"/>) into <paramref name="into"/>; returns how many.</summary>
    public static int Select(Transform sprite, IReadOnlyList<SpriteMask> masks, Span<SpriteMask?> into, Sprite? shape = null)
    {
        var best = int.MinValue;
        var related = 0;
        for (var i = 0; i < masks.Count; i++)
        {
            if (!IsUsable(masks[i]))
            {
                continue;
            }

            var depth = SharedDepth(sprite, masks[i].Transform);
            if (depth > best)
            {
                best = depth;
                related = 0;
            }

            if (depth == best)
            {
                related++;
            }
        }

        var limit = Math.Min(into.Length, MaxMasks);
        var sortOut = related > limit && shape is not null;
        SpriteMask? farOff = null;
        var count = 0;
        for (var i = 0; i < masks.Count && related > 0; i++)
        {
            var mask = masks[i];
            if (!IsUsable(mask) || SharedDepth(sprite, mask.Transform) != best)
            {
                continue;
            }

            if (sortOut && !Overlaps(sprite, shape!, mask))
            {
                farOff ??= mask;
                continue;
            }

            if (count == limit)
            {
                WarnOfLimit(sprite);
                break;
            }

            into[count++] = mask;
        }

        // None of them overlaps: one still goes in, so the sprite is cut (or shown) whole rather than drawn unmasked.
        if (count == 0 && farOff is not null)
        {
            into[count++] = farOff;
        }

        return count;
    }

    private static bool IsUsable(SpriteMask mask) => mask.Sprite is not null && !mask.IsDestroyed;

    // In the mask's own plane, as the sprite program tests it: the sprite's quad against the mask's quad.
    private static bool Overlaps(Transform sprite, Sprite shape, SpriteMask mask)
    {
        var toMask = sprite.LocalToWorldMatrix * mask.Transform.WorldToLocalMatrix;
        var size = shape.Size;
        var x0 = -shape.Pivot.X * size.X;
        var y0 = -shape.Pivot.Y * size.Y;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector3(x0 + ((corner & 1) == 0 ? 0f : size.X), y0 + ((corner & 2) == 0 ? 0f : size.Y), 0f);
            var point = Vector3.Transform(local, toMask);
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }

        var maskSize = mask.Sprite!.Size;
        var maskMin = new Vector2(-mask.Sprite.Pivot.X * maskSize.X, -mask.Sprite.Pivot.Y * maskSize.Y);
        var maskMax = maskMin + maskSize;
        return max.X >= maskMin.X && min.X <= maskMax.X && max.Y >= maskMin.Y && min.Y <= maskMax.Y;
    }

    private static void WarnOfLimit(Transform sprite)
    {
        if (_warnedOfLimit)
        {
            return;
        }

        _warnedOfLimit = true;
        Log.Warning($"The sprite '{sprite.Name}' overlaps more than {MaxMasks} equally related sprite masks; only the first {MaxMasks} cut it (and any other sprite in that case), this is said once.");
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
