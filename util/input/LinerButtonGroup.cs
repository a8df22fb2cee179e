using System.Numerics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

namespace QorUtil;

/// <summary>
/// Buttons in a row of which one is current: clicking any of them advances to the next. Out-of-range
/// requests jump to the other end with <see cref="isLoop"/> and stop at the near end without (no modulo).
/// Every change spins each button a full turn while the current one fades in and the others fade out.
/// </summary>
public sealed class LinerButtonGroup : Component
{
    private static readonly Vector3 FullTurn = new(0f, 0f, 360f);

    public Button[] buttons = [];

    public bool isLoop = true;

    [SerializeField]
    internal float animationFadeTime = 0.4f;

    private LinerButtonEvent? onCurrentButtonIDChanged;

    private int _currentButtonID;

    public LinerButtonEvent OnCurrentButtonIDChanged => onCurrentButtonIDChanged ??= new LinerButtonEvent();

    public void Next() => Set(_currentButtonID + 1);

    public void Prev() => Set(_currentButtonID - 1);

    public void Set(int buttonId)
    {
        var count = buttons.Length;
        if (buttonId >= count)
        {
            buttonId = isLoop ? 0 : count - 1;
        }

        if (buttonId < 0)
        {
            buttonId = isLoop ? count - 1 : 0;
        }

        _currentButtonID = buttonId;
        OnCurrentButtonIDChanged.Invoke(buttonId);

        for (var i = 0; i < count; i++)
        {
            var button = buttons[i];
            if (button.IsAbsent())
            {
                continue;
            }

            Animate(button, i == buttonId ? 1f : 0f);
        }
    }

    protected override void Start()
    {
        foreach (var button in buttons)
        {
            button?.OnClick.AddListener(Next);
        }
    }

    private void Animate(Button button, float alpha)
    {
        var transform = button.Transform;
        var graphic = button.TargetGraphic;
        transform.DOKill();
        if (graphic.IsPresent())
        {
            Tween.Kill(graphic);
        }

        var spin = transform.DOLocalRotate(FullTurn, animationFadeTime, RotateMode.FastBeyond360);
        var animation = graphic.IsPresent()
            ? spin.Join(graphic.DOFade(alpha, animationFadeTime))
            : spin.ToSequence();

        // Targeting the transform lets the next change stop the whole joined animation.
        animation.SetTarget(transform).SetCancellation(DestroyCancellationToken);
    }
}
