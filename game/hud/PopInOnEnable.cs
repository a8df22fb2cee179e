using Platform.Objects;
using Platform.Tweens;

namespace Facedash.Hud;

/// <summary>Pops the element in from nothing, overshooting a little, every time it is shown.</summary>
public sealed class PopInOnEnable : Component
{
    [SerializeField]
    internal float seconds = Palette.ResultTitlePopSeconds;

    [SerializeField]
    internal float delay;

    protected override void OnEnable()
    {
        Transform.DOKill();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.DOScale(1f, seconds).SetEase(Ease.OutBack).SetDelay(delay).SetUnscaledTime();
    }

    protected override void OnDisable() => Transform.DOKill();
}
