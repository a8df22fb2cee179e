/*
 * Each shortcut builds its tween with Tween.To, which registers it at once, then makes the
 * renderer or material its target, by which Tween.Kill finds it.
 */
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tweens;

/// <summary>Colour and alpha tweens of sprite renderers and materials; the tween's target is what it colours.</summary>
public static class RendererTweenExtensions
{
    public static Tweener<Color> DOColor(this SpriteRenderer renderer, Color endValue, float duration) =>
        Tween.To(() => renderer.Color, c => renderer.Color = c, endValue, duration).SetTarget(renderer);

    /// <summary>
    /// Only alpha is interpolated; each write reads the colour again and replaces a alone, so red,
    /// green and blue set by other code during the fade are kept.
    /// </summary>
    public static Tweener<float> DOFade(this SpriteRenderer renderer, float endValue, float duration) =>
        Tween.To(() => renderer.Color.a, a => renderer.Color = renderer.Color with { a = a }, endValue, duration).SetTarget(renderer);

    public static Tweener<Color> DOColor(this Material material, Color endValue, float duration) =>
        Tween.To(() => material.Color, c => material.Color = c, endValue, duration).SetTarget(material);

    public static Tweener<float> DOFade(this Material material, float endValue, float duration) =>
        Tween.To(() => material.Color.a, a => material.Color = material.Color with { a = a }, endValue, duration).SetTarget(material);
}
