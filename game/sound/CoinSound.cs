/*
 * Subscribes once, at Start, to the coins taken and plays a registered sound for each.
 */
using Platform.Objects;
using Platform.Reactive;
using QorUtil;
using R3;

namespace Facedash.Sound;

/// <summary>Plays an effect for every coin the ball takes.</summary>
public sealed class CoinSound : Component
{
    [SerializeField]
    internal CollisionControl? _collisionControl;

    [SerializeField]
    internal string seName = GameSounds.Coin;

    protected override void Start()
    {
        var contacts = this.Require(_collisionControl.OrNull() ?? GetComponent<CollisionControl>(), nameof(_collisionControl));

        // The component travels as state, so the static lambda captures nothing and reads seName
        // afresh at each coin.
        contacts.CoinTakenAsObservable.Subscribe(this, static (_, self) => AudioManager.Instance.PlayRegistSE(self.seName, false)).AddTo(this);
    }
}
