using Platform.Objects;
using Platform.Reactive;
using QorUtil;
using R3;

namespace Facedash;

/// <summary>
/// The player's status during one attempt: the level shown, the stored coin total, this attempt's
/// coins and the fever meter, with the speed magnification that follows the fever.
/// </summary>
public sealed class StatusData : Component
{
    private static readonly TimeSpan SaveQuietTime = TimeSpan.FromSeconds(0.5);

    public ReactiveProperty<int> CurrentLevel = new(0);

    public ReactiveProperty<int> TotalCoin = new(0);

    public ReactiveProperty<int> CurrentCoin = new(0);

    public ReactiveProperty<int> FeverPower = new(0);

    private ReadOnlyReactiveProperty<float>? _speedMag;

    /// <summary>clamp(fever / 100, 0, 1): made by its first reader and kept.</summary>
    public ReadOnlyReactiveProperty<float> SpeedMag
    {
        get
        {
            if (_speedMag is null)
            {
                _speedMag = FeverPower.Select(ToSpeedMag).ToReadOnlyReactiveProperty(ToSpeedMag(FeverPower.Value));
                DisposeOnDestroy(_speedMag);
            }

            return _speedMag;
        }
    }

    /// <summary>Writes the coin total back under the preference key Score.</summary>
    public void Save() => GameConfig.Score = TotalCoin.Value;

    internal static float ToSpeedMag(int fever) => Math.Clamp((float)fever / 100f, 0f, 1f);

    protected override void Start()
    {
        CurrentLevel.Value = LevelProgressSaveData.index;
        TotalCoin.Value = GameConfig.Score;

        // The throttle runs on scaled game time, so a paused game does not write.
        TotalCoin.Debounce(SaveQuietTime).Subscribe(_ => Save()).AddTo(this);
    }
}
