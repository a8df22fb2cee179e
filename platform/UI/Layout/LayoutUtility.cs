using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Preferred sizes as layout groups and fitters see them.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// The element's preferred size on an axis: a layout element's override when it has one, else the
    /// largest opinion of its layout components (text, image, layout group), else its current size.
    /// </summary>
    public static float GetPreferredSize(RectTransform rect, RectAxis axis)
    {
        var components = rect.GameObject.ComponentList;
        var best = -1f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            var value = axis == RectAxis.Horizontal ? element.PreferredWidth : element.PreferredHeight;
            if (element is LayoutElement && value >= 0f)
            {
                return value;
            }

            best = MathF.Max(best, value);
        }

        return best >= 0f ? best : Current(rect, axis);
    }

    /// <summary>The size a group counts for a child: preferred when the group drives it or a fitter will, else the current size.</summary>
    internal static float ChildSize(RectTransform child, RectAxis axis, bool controlled)
    {
        if (controlled)
        {
            return GetPreferredSize(child, axis);
        }

        var fitter = UiObjects.LiveComponent<ContentSizeFitter>(child.GameObject);
        if (fitter is not null && fitter.Fits(axis))
        {
            return GetPreferredSize(child, axis);
        }

        return Current(child, axis);
    }

    internal static bool IgnoresLayout(Transform child)
    {
        var element = UiObjects.LiveComponent<LayoutElement>(child.GameObject);
        return element is not null && element.IgnoreLayout;
    }

    private static float Current(RectTransform rect, RectAxis axis)
    {
        var size = rect.Rect.Size;
        return axis == RectAxis.Horizontal ? size.X : size.Y;
    }
}
