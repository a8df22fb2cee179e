/*
 * Makes the objects the HUD's builders are put together from. Fill and the short Rect both end in
 * the longer Rect, which creates and places the object; Image and Label then add a graphic to a
 * rect made that way. Positions and sizes are in reference pixels, which the scaler set up by
 * OverlayCanvas turns into screen pixels.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Facedash.Hud;

/// <summary>Small builders of UI elements placed by anchors, pivot, position and size (reference pixels).</summary>
public static class UiBuild
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A screen-overlay canvas on <paramref name="root"/>, scaled from the game's reference resolution.</summary>
    public static Canvas OverlayCanvas(GameObject root, int sortingOrder)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Palette.ReferenceResolution;
        // Weighs width and height equally, so a screen of another shape is not scaled by one side
        // alone.
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>A new UI element under <paramref name="parent"/>, anchored at one point.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        Rect(parent, name, anchor, anchor, pivot, position, size);

    /// <summary>
    /// The size is added to the span between the anchors. With equal anchors that span is zero and
    /// it is the plain size; with anchors apart, a negative size makes the element smaller than its
    /// parent.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        // Keeps the local values rather than the world ones, so the canvas's scale is not
        // compensated for in the new element.
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element that covers its parent.</summary>
    public static RectTransform Fill(Transform parent, string name, Vector2 inset = default)
    {
        // The inset comes off both sides, hence the factor of 2: an inset of 7 makes the element
        // 14 smaller each way, and the centred pivot shares that out evenly.
        var rect = Rect(parent, name, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, -2f * inset);
        return rect;
    }

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool sliced = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        // Off by default so that decoration does not swallow presses; callers switch it on for the
        // graphics that should take them.
        image.RaycastTarget = false;
        return image;
    }

    public static TextLabel Label(RectTransform rect, string text, int size, Color color, TextAnchor alignment)
    {
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        // Text stays on one line even when it is wider than its rect.
        label.Wrap = false;
        label.RaycastTarget = false;
        return label;
    }
}
