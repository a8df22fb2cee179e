using Facedash.Flow;
using Platform.Objects;
using Platform.Timing;
using Platform.Reactive;
using Platform.Tweens;
using R3;

namespace Facedash.Hud;

/// <summary>
/// Shows its card while the player's pause (the key or the lost focus) holds, and hides it otherwise; while
/// the resume's countdown runs it shows the number instead, popping each one in.
/// </summary>
public sealed class PauseCard : Component
{
    private static readonly string[] Numbers = ["", "1", "2", "3"];

    [SerializeField]
    internal GameObject? _card;

    [SerializeField]
    internal GameObject? _countdown;

    [SerializeField]
    internal StrokedLabel? _countdownLabel;

    [SerializeField]
    internal PauseControl? _control;

    [SerializeField]
    internal float popScale = 1.6f;

    [SerializeField]
    internal float popSeconds = 0.25f;

    public GameObject Card => this.Require(_card);

    /// <summary>The countdown's number, shown while the resume counts down.</summary>
    public GameObject Countdown => this.Require(_countdown);

    public StrokedLabel CountdownLabel => this.Require(_countdownLabel);

    protected override void Start()
    {
        this.Require(_card);

        GamePause.ReasonsChanged.Subscribe(this, static (_, self) => self.Show()).AddTo(this);
        Show();
        if (_control.IsPresent())
        {
            _control.Countdown.Subscribe(this, static (number, self) => self.ShowCountdown(number)).AddTo(this);
        }
    }

    private void Show()
    {
        var held = PlayerPause.IsHeld;
        if (_card!.ActiveSelf != held)
        {
            _card.SetActive(held);
        }
    }

    private void ShowCountdown(int number)
    {
        if (_countdown.IsAbsent())
        {
            return;
        }

        var shown = number > 0 && number < Numbers.Length;
        if (_countdown.ActiveSelf != shown)
        {
            _countdown.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        if (_countdownLabel.IsPresent())
        {
            _countdownLabel.Text = Numbers[number];
        }

        var pop = _countdown.Transform;
        pop.DOKill();
        pop.LocalScale = new System.Numerics.Vector3(popScale);
        pop.DOScale(1f, popSeconds).SetEase(Ease.OutBack).SetUnscaledTime();
    }
}
