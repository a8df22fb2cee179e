/*
 * Subscribes once, at Start, to the jump's landings and plays a registered sound for each.
 */
using Platform.Objects;
using Platform.Reactive;
using QorUtil;
using R3;

namespace Facedash.Sound;

/// <summary>Plays an effect at every landing of the ball's bounce.</summary>
public sealed class BounceSound : Component
{
    [SerializeField]
    internal AutoJump? _autoJump;

    [SerializeField]
    internal string seName = GameSounds.Bounce;

    protected override void Start()
    {
        // An unset reference falls back to an AutoJump on this same object.
        var jump = this.Require(_autoJump.OrNull() ?? GetComponent<AutoJump>(), nameof(_autoJump));
        jump.LandedAsObservable.Subscribe(this, static (_, self) => AudioManager.Instance.PlayRegistSE(self.seName, false)).AddTo(this);
    }
}
