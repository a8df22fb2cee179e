using System.Numerics;
using Facedash.Shared;
using Platform.Objects;
using Platform.Timing;

namespace Facedash.Hud;

/// <summary>
/// Counts the attempt's coins up from nothing ("+0" … "+12") each time it is shown, on unscaled time, with a
/// little bump at every step; the count takes at most <see cref="seconds"/>, after <see cref="delay"/>.
/// </summary>
public sealed class CoinCountUp : Component
{
    [SerializeField]
    internal StatusData? _statusData;

    [SerializeField]
    internal StrokedLabel? _label;

    [SerializeField]
    internal float delay = 0.15f;

    [SerializeField]
    internal float seconds = 0.7f;

    /// <summary>Seconds for one step's count to take.</summary>
    [SerializeField]
    internal float secondsPerCoin = 0.06f;

    [SerializeField]
    internal float bump = 0.18f;

    [SerializeField]
    internal float bumpSeconds = 0.12f;

    private float _time;
    private float _sinceStep;
    private int _shown;
    private int _target;

    /// <summary>The count on show now.</summary>
    public int Shown => _shown;

    protected override void OnEnable()
    {
        _target = _statusData.IsPresent() ? Math.Max(0, _statusData.CurrentCoin.Value) : 0;
        _time = 0f;
        _sinceStep = bumpSeconds;
        Show(0);
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        _time += dt;
        _sinceStep += dt;
        var span = MathF.Min(seconds, secondsPerCoin * _target);
        var progress = span > 0f ? Math.Clamp((_time - delay) / span, 0f, 1f) : (_time >= delay ? 1f : 0f);
        var count = (int)MathF.Round(progress * _target);
        if (count != _shown)
        {
            Show(count);
            _sinceStep = 0f;
        }

        var swell = bumpSeconds > 0f ? bump * MathF.Max(0f, 1f - _sinceStep / bumpSeconds) : 0f;
        Transform.LocalScale = new Vector3(1f + swell);
    }

    private void Show(int count)
    {
        _shown = count;
        if (_label.IsPresent())
        {
            _label.Text = NumberTexts.Gain(count);
        }
    }
}
