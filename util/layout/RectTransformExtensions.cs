using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace QorUtil;

/// <summary>Moves a UI rectangle's pivot or anchors without moving the rectangle on screen.</summary>
public static class RectTransformExtensions
{
    /// <summary>
    /// Sets the pivot and shifts the anchored position by the pivot's move times the size delta. Exact
    /// when the anchors meet (size delta = size); stretched rectangles are compensated by the size
    /// delta all the same.
    /// </summary>
    public static void SetPivotWithKeepingPosition(this RectTransform rectTransform, Vector2 targetPivot)
    {
        var pivot = rectTransform.Pivot;
        var size = rectTransform.SizeDelta;
        var shift = new Vector2((targetPivot.X - pivot.X) * size.X, (targetPivot.Y - pivot.Y) * size.Y);
        rectTransform.Pivot = targetPivot;
        rectTransform.AnchoredPosition += shift;
    }

    public static void SetPivotWithKeepingPosition(this RectTransform rectTransform, float x, float y) =>
        rectTransform.SetPivotWithKeepingPosition(new Vector2(x, y));

    /// <summary>Puts both anchors on one point, keeping the rectangle in place.</summary>
    public static void SetAnchorWithKeepingPosition(this RectTransform rectTransform, Vector2 targetAnchor) =>
        rectTransform.SetAnchorWithKeepingPosition(targetAnchor, targetAnchor);

    public static void SetAnchorWithKeepingPosition(this RectTransform rectTransform, float x, float y) =>
        rectTransform.SetAnchorWithKeepingPosition(new Vector2(x, y));

    /// <summary>
    /// Sets the anchors and compensates size delta and anchored position so that the corners stay;
    /// without a rect-transform parent it logs "Parent cannot find." and changes nothing.
    /// </summary>
    public static void SetAnchorWithKeepingPosition(this RectTransform rectTransform, Vector2 targetMinAnchor, Vector2 targetMaxAnchor)
    {
        if (rectTransform.Parent is not RectTransform parent)
        {
            Log.Error("Parent cannot find.");
            return;
        }

        var oldMin = rectTransform.AnchorMin;
        var oldMax = rectTransform.AnchorMax;
        rectTransform.AnchorMin = targetMinAnchor;
        rectTransform.AnchorMax = targetMaxAnchor;

        var parentSize = parent.Rect.Size;
        var dMinX = (targetMinAnchor.X - oldMin.X) * parentSize.X;
        var dMaxX = (targetMaxAnchor.X - oldMax.X) * parentSize.X;
        var dMinY = (targetMinAnchor.Y - oldMin.Y) * parentSize.Y;
        var dMaxY = (targetMaxAnchor.Y - oldMax.Y) * parentSize.Y;

        rectTransform.SizeDelta += new Vector2(dMinX - dMaxX, dMinY - dMaxY);

        var pivot = rectTransform.Pivot;
        rectTransform.AnchoredPosition -= new Vector2(
            dMinX * (1f - pivot.X) + dMaxX * pivot.X,
            dMinY * (1f - pivot.Y) + dMaxY * pivot.Y);
    }

    public static void SetAnchorWithKeepingPosition(this RectTransform rectTransform, float minX, float minY, float maxX, float maxY) =>
        rectTransform.SetAnchorWithKeepingPosition(new Vector2(minX, minY), new Vector2(maxX, maxY));
}
