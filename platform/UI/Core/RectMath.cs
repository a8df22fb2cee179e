using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Rectangle helpers the layout and drawing code needs beyond <see cref="Rect"/> itself.</summary>
public static class RectMath
{
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public static Vector2 Min(this Rect rect) => new(rect.x, rect.y);

    public static Vector2 Max(this Rect rect) => new(rect.xMax, rect.yMax);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public static bool ContainsInclusive(this Rect rect, Vector2 point) =>
        point.X >= rect.x && point.X <= rect.xMax && point.Y >= rect.y && point.Y <= rect.yMax;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(this Rect rect, Rect other)
    {
        var min = Vector2.Max(rect.Min(), other.Min());
        var max = Vector2.Max(min, Vector2.Min(rect.Max(), other.Max()));
        return FromMinMax(min, max);
    }
}
