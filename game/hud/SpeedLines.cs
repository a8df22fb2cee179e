using System.Numerics;
using Platform.Objects;
using Platform.Reactive;
using Platform.Timing;
using Platform.UI;
using R3;

namespace Facedash.Hud;

/// <summary>
/// At high fever, streaks rush down the sides of the view, more visible the nearer the fever is to full: the
/// sense of speed the fever gives. The streaks are made with the HUD and recycled as they leave the view.
/// </summary>
public sealed class SpeedLines : Component
{
    [SerializeField]
    internal StatusData? _statusData;

    [SerializeField]
    internal CanvasGroup? _group;

    [SerializeField]
    internal RectTransform[] _streaks = [];

    /// <summary>The fever share (0..1) at which the streaks begin to show.</summary>
    [SerializeField]
    internal float fromFever = 0.5f;

    [SerializeField]
    internal float maxAlpha = 0.85f;

    /// <summary>Reference pixels per second the streaks fall at full fever.</summary>
    [SerializeField]
    internal float speed = 3200f;

    /// <summary>The height of the reference screen the streaks run down (they start above it and end below it).</summary>
    [SerializeField]
    internal float height = 1920f;

    private float _fever;

    /// <summary>How strongly the streaks show now (0..1).</summary>
    public float Intensity { get; private set; }

    protected override void Start()
    {
        var status = this.Require(_statusData);
        status.SpeedMag.Subscribe(this, static (fever, self) => self._fever = fever).AddTo(this);
        Apply();
    }

    protected override void Update()
    {
        Apply();
        if (Intensity <= 0f)
        {
            return;
        }

        var fall = speed * (0.6f + 0.4f * Intensity) * Time.DeltaTime;
        for (var i = 0; i < _streaks.Length; i++)
        {
            var streak = _streaks[i];
            var position = streak.AnchoredPosition;
            position.Y -= fall * (0.8f + 0.05f * (i % 5));
            if (position.Y < -height / 2f - streak.SizeDelta.Y)
            {
                position.Y += height + 2f * streak.SizeDelta.Y;
            }

            streak.AnchoredPosition = position;
        }
    }

    private void Apply()
    {
        var t = fromFever < 1f ? Math.Clamp((_fever - fromFever) / (1f - fromFever), 0f, 1f) : 0f;
        Intensity = t * t * (3f - 2f * t);
        if (_group.IsPresent())
        {
            var alpha = maxAlpha * Intensity;
            if (_group.Alpha != alpha)
            {
                _group.Alpha = alpha;
            }

            // Without fever the streaks are not drawn at all.
            var shown = Intensity > 0f;
            if (_group.GameObject.ActiveSelf != shown)
            {
                _group.GameObject.SetActive(shown);
            }
        }
    }
}
