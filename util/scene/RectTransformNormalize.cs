/*
 * Drives a rect transform from a reactive value. Start subscribes Apply, which runs at once with
 * the current value and again on each change, until the component is destroyed. A parent only
 * writes the other normalisers' NormalizeTime, so each of them blends through its own
 * subscription.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;
using R3;

namespace QorUtil;

/// <summary>
/// Places a UI element between two recorded layouts by <see cref="NormalizeTime"/> (0 = begin,
/// 1 = end, clamped). Marked as parent, it moves nothing and hands each value to the normalisers below.
/// </summary>
public partial class RectTransformNormalize : Component
{
    private readonly List<RectTransformNormalize> _below = new();

    [SerializeField]
    internal PosRot begin = new();

    [SerializeField]
    internal PosRot end = new();

    [SerializeField]
    internal bool isParent;

    public ReactiveProperty<float> NormalizeTime = new(0f);

    protected override void Start() => DisposeOnDestroy(NormalizeTime.Subscribe(Apply));

    private void Apply(float f)
    {
        if (isParent)
        {
            // Collected anew for each value, so children added since the last one are included;
            // the list is only reused storage.
            GameObject.GetComponentsInChildren(_below);
            foreach (var normalizer in _below)
            {
                // The search also returns this component, which already holds f and must not drive
                // itself.
                if (!ReferenceEquals(normalizer, this))
                {
                    normalizer.NormalizeTime.Value = f;
                }
            }

            _below.Clear();
            return;
        }

        // Checked only past the parent branch, so a parent may sit on a plain transform.
        var rect = Transform as RectTransform
            ?? throw new NullReferenceException($"RectTransformNormalize on '{Name}' needs a rect transform to move.");
        // With widths 100 and 200, f = 0.25 gives 125, and f = 1.5 is clamped to 1 and gives 200.
        var t = Mathx.Clamp01(f);
        rect.SizeDelta = Vector2.Lerp(begin.sizeDelta, end.sizeDelta, t);
        rect.AnchoredPosition = Vector2.Lerp(begin.anchoredPosition, end.anchoredPosition, t);
        rect.LocalScale = Vector3.Lerp(begin.localScale, end.localScale, t);
        rect.AnchorMin = Vector2.Lerp(begin.rectTransformAnchorMin, end.rectTransformAnchorMin, t);
        rect.AnchorMax = Vector2.Lerp(begin.rectTransformAnchorMax, end.rectTransformAnchorMax, t);
        rect.Pivot = Vector2.Lerp(begin.rectTransformPivot, end.rectTransformPivot, t);
    }
}
