using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// One top-down walk of a canvas: the root takes the screen's size (overlay canvases), then every
/// active element takes up its anchors, its fitter sizes it, its layout group places its children,
/// and its text breaks into lines at the final width.
/// </summary>
internal static class UiLayoutPass
{
    public static void Run(Canvas canvas, Vector2 screenSize, ITextMeasurer measurer)
    {
        var root = canvas.RectTransform;
        if (canvas.RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            var scaler = UiObjects.LiveComponent<CanvasScaler>(canvas.GameObject);
            var scale = scaler?.ComputeScaleFactor(screenSize) ?? 1f;
            canvas.ScaleFactor = scale;
            root.PlaceAsScreenRoot(screenSize, scale);
        }

        Visit(root, measurer);
    }

    private static void Visit(Transform transform, ITextMeasurer measurer)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf)
        {
            return;
        }

        if (transform is RectTransform rect)
        {
            rect.SyncAnchorReference();
            UiObjects.LiveComponent<ContentSizeFitter>(gameObject)?.Apply(rect);
            UiObjects.LiveComponent<LayoutGroup>(gameObject)?.Arrange();
            UiObjects.LiveComponent<TextLabel>(gameObject)?.RebuildLines(measurer);
        }

        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], measurer);
        }
    }
}
