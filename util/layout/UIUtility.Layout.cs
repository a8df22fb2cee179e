using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace QorUtil;

/// <summary>UI helpers: layout marks, world bounds of rectangles and placement relative to a parent's corner.</summary>
public static partial class UIUtility
{
    /// <summary>A corner of the parent's rectangle that a position is measured from, positive inwards.</summary>
    public enum Corner
    {
        LeftTop = 0,
        RightTop = 1,
        LeftBottom = 2,
        RightBottom = 3,
    }

    /// <summary>Marks the layout of the object's rect transform for the next layout pass; plain objects have none.</summary>
    public static void SetDirty(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Transform is RectTransform)
        {
            UiLayoutVersion.Bump();
        }
    }

    /// <summary>Centre = average of the four world corners; size = their x and y spans, depth 1.</summary>
    public static Bounds GetWorldBounds(RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var min = corners[0];
        var max = corners[0];
        var sum = Vector3.Zero;
        foreach (var corner in corners)
        {
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
            sum += corner;
        }

        return new Bounds(sum * 0.25f, new Vector3(max.X - min.X, max.Y - min.Y, 1f));
    }

    /// <summary>The rectangle's inset from <paramref name="corner"/> of its parent's rectangle, positive inwards.</summary>
    public static Vector2 GetRelativePosition(RectTransform rectTransform, Corner corner)
    {
        CheckCorner(corner);
        var parent = GetWorldBounds(ParentOf(rectTransform));
        var own = GetWorldBounds(rectTransform);
        var left = corner is Corner.LeftTop or Corner.LeftBottom;
        var top = corner is Corner.LeftTop or Corner.RightTop;
        var x = left ? own.Min.X - parent.Min.X : parent.Max.X - own.Max.X;
        var y = top ? parent.Max.Y - own.Max.Y : own.Min.Y - parent.Min.Y;
        return new Vector2(x, y);
    }

    /// <summary>Moves the rectangle in world space so that its inset from <paramref name="corner"/> becomes <paramref name="pos"/>.</summary>
    public static void SetRelativePosition(RectTransform rectTransform, Vector2 pos, Corner corner)
    {
        CheckCorner(corner);
        var parent = GetWorldBounds(ParentOf(rectTransform));
        var own = GetWorldBounds(rectTransform);
        var left = corner is Corner.LeftTop or Corner.LeftBottom;
        var top = corner is Corner.LeftTop or Corner.RightTop;
        var dx = left ? parent.Min.X - own.Min.X + pos.X : parent.Max.X - own.Max.X - pos.X;
        var dy = top ? parent.Max.Y - own.Max.Y - pos.Y : parent.Min.Y - own.Min.Y + pos.Y;
        var q = rectTransform.Position;
        rectTransform.Position = new Vector3(q.X + dx, q.Y + dy, q.Z);
    }

    /// <summary>For property setters: stores <paramref name="newValue"/> when it differs and says whether it did.</summary>
    public static bool SetProperty<T>(ref T currentValue, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(currentValue, newValue))
        {
            return false;
        }

        currentValue = newValue;
        return true;
    }

    private static RectTransform ParentOf(RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        return rectTransform.Parent as RectTransform
            ?? throw new InvalidOperationException($"'{rectTransform.Name}' has no rect-transform parent to measure its position from.");
    }

    private static void CheckCorner(Corner corner)
    {
        if (corner is < Corner.LeftTop or > Corner.RightBottom)
        {
            throw new ArgumentOutOfRangeException(nameof(corner), corner, "A corner is LeftTop, RightTop, LeftBottom or RightBottom.");
        }
    }
}
