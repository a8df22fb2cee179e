using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;

namespace Facedash.Hud;

/// <summary>
/// Breathes a UI group in and out: alpha between <see cref="minAlpha"/> and 1 and a slight swell, once per
/// <see cref="period"/>, on unscaled time so slow motion does not stall a prompt. Starts bright each time it is shown.
/// </summary>
public sealed class PulsingGroup : Component
{
    [SerializeField]
    internal CanvasGroup? _group;

    [SerializeField]
    internal float minAlpha = Palette.TapToContinueMinAlpha;

    [SerializeField]
    internal float period = Palette.TapToContinuePeriod;

    /// <summary>How much larger than its size the element grows at full brightness.</summary>
    [SerializeField]
    internal float swell = 0.06f;

    private float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (period <= 0f)
        {
            return;
        }

        _time = (_time + Time.UnscaledDeltaTime) % period;
        Apply();
    }

    private void Apply()
    {
        var wave = period <= 0f ? 1f : 0.5f + 0.5f * MathF.Cos(_time / period * MathF.Tau);
        if (_group.IsPresent())
        {
            _group.Alpha = Mathx.Lerp(minAlpha, 1f, wave);
        }

        Transform.LocalScale = new Vector3(1f + swell * wave);
    }
}
