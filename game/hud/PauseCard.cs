using Facedash.MainLoop;
using Platform.Objects;
using Platform.Timing;
using Platform.Reactive;
using R3;

namespace Facedash.Hud;

/// <summary>Shows its card while the player's pause (the key or the lost focus) holds, and hides it otherwise.</summary>
public sealed class PauseCard : Component
{
    [SerializeField]
    internal GameObject? _card;

    public GameObject Card => _card.OrNull() ?? throw new InvalidOperationException($"PauseCard on '{Name}' has no card.");

    protected override void Start()
    {
        if (_card.IsAbsent())
        {
            throw new InvalidOperationException($"PauseCard on '{Name}' has no card to show.");
        }

        GamePause.ReasonsChanged.Subscribe(_ => Show()).AddTo(this);
        Show();
    }

    private void Show()
    {
        var held = PlayerPause.IsHeld;
        if (_card!.ActiveSelf != held)
        {
            _card.SetActive(held);
        }
    }
}
