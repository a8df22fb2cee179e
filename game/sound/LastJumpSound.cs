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
        var jump = _autoJump.OrNull() ?? GetComponent<AutoJump>() ?? throw new InvalidOperationException($"LastJumpSound on '{Name}' has no AutoJump to listen to.");
        jump.LastJumpAsObservable.Subscribe(this, static (_, self) => AudioManager.Instance.PlayRegistSE(self.seName, false)).AddTo(this);
    }
}
