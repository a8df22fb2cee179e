using System.Numerics;

namespace Platform.Paths;

/// <summary>One cubic Bézier segment evaluated on (x, y, z, roll) so position and roll share the same smooth curve.</summary>
internal static class CubicBezier
{
    public static Vector4 Point(Vector4 p0, Vector4 a, Vector4 b, Vector4 p1, float t)
    {
        // Offsets from the start keep coincident control points exactly in place (the Bernstein weights do not sum to exactly 1 in floats).
        var s = 1f - t;
        return p0 + 3f * s * s * t * (a - p0) + 3f * s * t * t * (b - p0) + t * t * t * (p1 - p0);
    }

    /// <summary>Derivative with respect to <paramref name="t"/>.</summary>
    public static Vector4 Derivative(Vector4 p0, Vector4 a, Vector4 b, Vector4 p1, float t)
    {
        var s = 1f - t;
        return 3f * s * s * (a - p0) + 6f * s * t * (b - a) + 3f * t * t * (p1 - b);
    }
}
