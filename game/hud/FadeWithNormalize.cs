using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;
using Platform.Reactive;
using QorUtil;
using R3;

namespace Facedash.Hud;

/// <summary>Fades a group out over the first part of a normaliser's move, so what belongs to its begin pose leaves with it.</summary>
public sealed class FadeWithNormalize : Component
{
    [SerializeField]
    internal RectTransformNormalize? _normalize;

    [SerializeField]
    internal CanvasGroup? _group;

    /// <summary>The share of the move (0..1) over which the group fades to nothing.</summary>
    [SerializeField]
    internal float fadeSpan = 0.35f;

    protected override void Start()
    {
        this.Require(_normalize);
        this.Require(_group);

        _normalize.NormalizeTime.Subscribe(Apply).AddTo(this);
    }

    private void Apply(float time) =>
        _group!.Alpha = fadeSpan <= 0f ? (time > 0f ? 0f : 1f) : 1f - Mathx.Clamp01(time / fadeSpan);
}
