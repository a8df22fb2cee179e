using Platform.Tweens;
using R3;

namespace QorUtil;

public static class ReactivePropertyExtension
{
    /// <summary>
    /// A float tween of <paramref name="target"/> from its current value to <paramref name="endValue"/>
    /// over <paramref name="duration"/> seconds, with the tween defaults. Reads do not notify; each
    /// write notifies subscribers only when the value changes.
    /// </summary>
    public static Tweener<float> DOValueChange(this ReactiveProperty<float> target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tween.To(() => target.CurrentValue, value => target.Value = value, endValue, duration);
    }
}
