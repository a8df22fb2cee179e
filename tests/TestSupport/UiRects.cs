using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Facedash.TestSupport;

/// <summary>Rect transforms laid out in one call, for the UI trees tests build.</summary>
public static class UiRects
{
    /// <summary>A new object named <paramref name="name"/> under <paramref name="parent"/> whose rect transform has the given layout.</summary>
    public static RectTransform Child(
        string name,
        Transform parent,
        Vector2 anchorMin,
        Vector2 anchorMax,
        Vector2 pivot,
        Vector2 sizeDelta,
        Vector2 anchoredPosition = default)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }
}
