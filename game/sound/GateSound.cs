using Platform.Objects;
using Platform.Reactive;
using QorUtil;
using R3;

namespace Facedash.Sound;

/// <summary>Plays one effect for a gate that matches the target face and another for one that leads away.</summary>
public sealed class GateSound : Component
{
    [SerializeField]
    internal CollisionControl? _collisionControl;

    [SerializeField]
    internal string matchingSeName = GameSounds.MatchingGate;

    [SerializeField]
    internal string mismatchingSeName = GameSounds.MismatchingGate;

    protected override void Start()
    {
        var contacts = this.Require(_collisionControl.OrNull() ?? GetComponent<CollisionControl>(), nameof(_collisionControl));
        contacts.FaceTakenAsObservable.Subscribe(this, static (item, self) => self.Play(item)).AddTo(this);
    }

    private void Play(GameObject item)
    {
        // Face parts from anything but a gate carry no verdict.
        if (item.GetComponent<EmojiWall>() is not { } gate)
        {
            return;
        }

        AudioManager.Instance.PlayRegistSE(gate.IsCorrect ? matchingSeName : mismatchingSeName, false);
    }
}
