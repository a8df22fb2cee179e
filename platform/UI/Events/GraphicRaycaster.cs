using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point: live ray-cast targets whose rect contains
/// the point, inside every rect mask above them, under no canvas group that lets ray casts through.
/// World-space canvases are not hit (they are display-only here).
/// </summary>
public sealed class GraphicRaycaster : Component
{
    private int _depth;

    public Canvas? Canvas => GameObject.GetComponent<Canvas>();

    /// <summary>Appends this canvas's hits, unsorted; <see cref="EventSystem.RaycastAll(Vector2, List{RaycastResult})"/> orders them.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var depth = 0;
        Raycast(screenPoint, results, ref depth);
    }

    /// <summary>
    /// The same, numbering graphics in drawing order from <paramref name="depth"/> on: the event system
    /// carries the count over from canvas to canvas, so ties of sorting order go to the one drawn last.
    /// </summary>
    internal void Raycast(Vector2 screenPoint, List<RaycastResult> results, ref int depth)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled || canvas.RenderMode != RenderMode.ScreenSpaceOverlay)
        {
            return;
        }

        _depth = depth;
        Visit(canvas.Transform, screenPoint, canvas.SortingOrder, blocks: true, results);
        depth = _depth;
    }

    private void Visit(Transform transform, Vector2 point, int sortingOrder, bool blocks, List<RaycastResult> results)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf)
        {
            return;
        }

        var group = UiObjects.LiveComponent<CanvasGroup>(gameObject);
        if (group is not null)
        {
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        var rect = transform as RectTransform;
        if (rect is not null && UiObjects.LiveComponent<RectMask2D>(gameObject) is not null
            && !RectTransformUtility.RectangleContainsScreenPoint(rect, point))
        {
            // Nothing below a mask shows outside it, so nothing there can be hit.
            return;
        }

        var graphic = rect is null ? null : UiObjects.LiveComponent<Graphic>(gameObject);
        if (graphic is not null)
        {
            var depth = _depth++;
            if (blocks && graphic.RaycastTarget && RectTransformUtility.RectangleContainsScreenPoint(rect!, point))
            {
                results.Add(new RaycastResult(gameObject, this, sortingOrder, depth, point));
            }
        }

        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], point, sortingOrder, blocks, results);
        }
    }
}
