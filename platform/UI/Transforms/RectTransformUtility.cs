using System.Numerics;

namespace Platform.UI;

/// <summary>Conversions between screen pixels (y up) and UI rectangles of screen-space canvases.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under a screen point, in its local space. A screen-space
    /// canvas looks along +z, so the pointer is a ray along +z through the screen point; false when the
    /// rectangle's plane is edge-on to that ray.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Ui.EnsureLayout();
        rect.SyncAnchorReferenceChain();
        var matrix = rect.LocalToWorldMatrix;
        var planePoint = matrix.Translation;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, matrix);
        localPoint = Vector2.Zero;
        if (MathF.Abs(normal.Z) < 1e-6f)
        {
            return false;
        }

        // Ray (x, y, 0) + t·(0, 0, 1) meets the plane where dot(p − planePoint, n) = 0.
        var origin = new Vector3(screenPoint, 0f);
        var t = Vector3.Dot(planePoint - origin, normal) / normal.Z;
        var hit = origin + new Vector3(0f, 0f, t);
        if (!Matrix4x4.Invert(matrix, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(hit, inverse);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);
}
