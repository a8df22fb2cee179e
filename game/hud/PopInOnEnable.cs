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

    // Made at the first showing and replayed at the next ones, unless its timing was changed in between.
    private Tween? _pop;

    /// <summary>Makes the pop now, while the scene is built hidden, rather than at its first showing.</summary>
    internal void Prepare()
    {
        if (_pop is null || _pop.Duration != seconds || _pop.Delay != delay)
        {
            _pop = Transform.DOScale(1f, seconds).SetEase(Ease.OutBack).SetDelay(delay).SetUnscaledTime().Held();
        }
    }

    protected override void OnEnable()
    {
        Transform.DOKill();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Prepare();
        _pop!.Restart();
    }

    protected override void OnDisable() => Transform.DOKill();
}
