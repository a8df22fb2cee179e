using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;
using Platform.Reactive;
using R3;

namespace Facedash.Hud;

/// <summary>An on/off switch: a pill whose knob slides to the right and whose track lights up when on. A click flips it.</summary>
public sealed class ToggleSwitch : Component, IPointerClickHandler, IPointerDownHandler
{
    private const float SlideSeconds = 0.12f;

    [SerializeField]
    internal Image? _track;

    [SerializeField]
    internal RectTransform? _knob;

    [SerializeField]
    internal Color _onColor = Palette.ProgressFill;

    [SerializeField]
    internal Color _offColor = Palette.HudTrack;

    /// <summary>The knob's distance from the track's middle, in the track's pixels.</summary>
    [SerializeField]
    internal float _knobTravel;

    public ReactiveProperty<bool> IsOn = new(false);

    private readonly Subject<Unit> _pressed = new();
    private bool _shown;
    private bool _shownAny;

    /// <summary>Told when the pointer goes down on the switch (the panel moves its focus here).</summary>
    public Observable<Unit> Pressed => _pressed;

    public void Flip() => IsOn.Value = !IsOn.Value;

    public void OnPointerDown(PointerEventData eventData) => _pressed.OnNext(Unit.Default);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled)
        {
            Flip();
        }
    }

    protected override void Start() => IsOn.Subscribe(this, static (on, self) => self.Show(on)).AddTo(this);

    protected override void OnDestroy()
    {
        _pressed.Dispose();
        IsOn.Dispose();
    }

    // The first look is set at once; later changes slide, in unscaled time since the panel is used while paused.
    private void Show(bool on)
    {
        var animate = _shownAny && on != _shown;
        _shown = on;
        _shownAny = true;
        if (_track.IsPresent())
        {
            Tween.Kill(_track);
            if (animate)
            {
                _track.DOColor(on ? _onColor : _offColor, SlideSeconds).SetUnscaledTime();
            }
            else
            {
                _track.Color = on ? _onColor : _offColor;
            }
        }

        if (_knob.IsPresent())
        {
            var x = on ? _knobTravel : -_knobTravel;
            _knob.DOKill();
            if (animate)
            {
                _knob.DOAnchorPos(new Vector2(x, _knob.AnchoredPosition.Y), SlideSeconds).SetUnscaledTime();
            }
            else
            {
                _knob.AnchoredPosition = new Vector2(x, _knob.AnchoredPosition.Y);
            }
        }
    }
}
