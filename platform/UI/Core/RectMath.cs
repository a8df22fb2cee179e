using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Rectangle helpers the layout and drawing code needs beyond <see cref="Rect"/> itself.</summary>
public static class RectMath
{
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public static Vector2 Min(this Rect rect) => new(rect.X, rect.Y);

    public static Vector2 Max(this Rect rect) => new(rect.XMax, rect.YMax);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public static bool ContainsInclusive(this Rect rect, Vector2 point) =>
        point.X >= rect.X && point.X <= rect.XMax && point.Y >= rect.Y && point.Y <= rect.YMax;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(this Rect rect, Rect other)
    {
        var min = Vector2.Max(rect.Min(), other.Min());
        var max = Vector2.Max(min, Vector2.Min(rect.Max(), other.Max()));
        return FromMinMax(min, max);
    }
}
