/*
 * Builds tweens from a getter and setter pair on a UI component, so each step runs the property's
 * own setter. For a RectTransform that means layout is marked as changed whenever a step alters
 * the value. Tweens on the same component share a target and are killed together.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.UI;

namespace Platform.Tweens;

/// <summary>Tween shortcuts of UI components; each tween's target is the component, so <c>Tween.Kill(component)</c> stops it.</summary>
public static class UiTweenExtensions
{
    public static Tweener<float> DOFade(this CanvasGroup group, float endValue, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, endValue, duration).SetTarget(group);

    /// <summary>
    /// Takes the current colour at each write and replaces only its alpha, so red, green and blue
    /// changed meanwhile are kept.
    /// </summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        Tween.To(() => graphic.Color.a, a => graphic.Color = graphic.Color with { a = a }, endValue, duration).SetTarget(graphic);

    /// <summary>
    /// Writes alpha along with the other channels, so it competes with a DOFade running on the same
    /// graphic.
    /// </summary>
    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);

    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetTarget(rect).SetSnapping(snapping);

    /// <summary>
    /// The end value is the size beyond the anchors' span, not the full size: under a parent 200
    /// wide with anchors from 0 to 1, -20 ends at a width of 180.
    /// </summary>
    public static Tweener<Vector2> DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false) =>
        Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, endValue, duration).SetTarget(rect).SetSnapping(snapping);

    /// <summary>Scrolls to a normalised position ((0, 0) = bottom-left end of the content).</summary>
    public static Tweener<Vector2> DONormalizedPos(this ScrollRect scroll, Vector2 endValue, float duration, bool snapping = false) =>
        Tween.To(() => scroll.NormalizedPosition, v => scroll.NormalizedPosition = v, endValue, duration).SetTarget(scroll).SetSnapping(snapping);

    public static Tweener<float> DOVerticalNormalizedPos(this ScrollRect scroll, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, endValue, duration).SetTarget(scroll).SetSnapping(snapping);
}
