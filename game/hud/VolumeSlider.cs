using System.Globalization;
using System.Numerics;
using Platform.Objects;
using Platform.UI;
using Platform.Reactive;
using R3;

namespace Facedash.Hud;

/// <summary>
/// A volume from 0 to 1 shown as a filled bar with a knob and a percentage. Pressing on it or dragging along
/// it sets the value under the pointer; <see cref="Step"/> moves it by keys.
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    private static readonly string[] Percentages = MakePercentages();

    /// <summary>The bar: the value runs from its left edge (0) to its right edge (1).</summary>
    [SerializeField]
    internal RectTransform? _bar;

    /// <summary>The fill, pivot at its left end, scaled across by the value.</summary>
    [SerializeField]
    internal RectTransform? _fill;

    /// <summary>The knob, anchored at the bar's left end.</summary>
    [SerializeField]
    internal RectTransform? _knob;

    [SerializeField]
    internal TextLabel? _valueLabel;

    public ReactiveProperty<float> Value = new(0.5f);

    /// <summary>The bar the value runs along, left (0) to right (1).</summary>
    public RectTransform Bar => this.Require(_bar);

    private readonly Subject<Unit> _pressed = new();

    /// <summary>Told when the pointer goes down on the slider (the panel moves its focus here).</summary>
    public Observable<Unit> Pressed => _pressed;

    /// <summary>Moves the value by <paramref name="amount"/>, kept in 0..1 on a whole percentage.</summary>
    public void Step(float amount) => Value.Value = Snap(Value.Value + amount);

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed.OnNext(Unit.Default);
        SetFromScreen(eventData.Position);
    }

    // The knob follows at once, without the dead zone that tells a drag from a click.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => SetFromScreen(eventData.Position);

    protected override void Start() => Value.Subscribe(this, static (value, self) => self.Show(value)).AddTo(this);

    protected override void OnDestroy()
    {
        _pressed.Dispose();
        Value.Dispose();
    }

    private static float Snap(float value) => MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 100f) / 100f;

    private static string[] MakePercentages()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }

    private void SetFromScreen(Vector2 screenPoint)
    {
        if (_bar.IsAbsent() || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_bar, screenPoint, out var local))
        {
            return;
        }

        var rect = _bar.Rect;
        if (rect.Width > 0f)
        {
            Value.Value = Snap((local.X - rect.X) / rect.Width);
        }
    }

    private void Show(float value)
    {
        var shown = Snap(value);
        if (_fill.IsPresent())
        {
            _fill.LocalScale = new Vector3(shown, 1f, 1f);
        }

        if (_knob.IsPresent() && _bar.IsPresent())
        {
            _knob.AnchoredPosition = new Vector2(shown * _bar.Rect.Width, _knob.AnchoredPosition.Y);
        }

        if (_valueLabel.IsPresent())
        {
            _valueLabel.Text = Percentages[(int)MathF.Round(shown * 100f)];
        }
    }
}
