using Platform.Objects;
using Platform.Reactive;
using QorUtil;
using R3;

namespace Facedash.Sound;

/// <summary>Plays an effect as the ball takes its last leap at the end of the track.</summary>
public sealed class LastJumpSound : Component
{
    [SerializeField]
    internal AutoJump? _autoJump;

    [SerializeField]
    internal string seName = GameSounds.LastJump;

    protected override void Start()
    {
        var jump = this.Require(_autoJump.OrNull() ?? GetComponent<AutoJump>(), nameof(_autoJump));
        jump.LastJumpAsObservable.Subscribe(this, static (_, self) => AudioManager.Instance.PlayRegistSE(self.seName, false)).AddTo(this);
    }
}
