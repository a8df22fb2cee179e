/*
 * Binds the labels and the gauge to StatusData's reactive properties: Start subscribes once, and
 * the Show methods then run on change, with no polling per frame. A subscription also delivers the
 * current value, so the display is right whether StatusData's own Start loads the level before or
 * after this one. Labels or a gauge left unset are skipped.
 */
using System.Globalization;
using Facedash.Shared;
using Platform.Objects;
using Platform.Reactive;
using Platform.UI;
using QorUtil;
using R3;

namespace Facedash;

/// <summary>Shows the player's status on the HUD: this attempt's coins, the fever gauge and the 1-based level.</summary>
public sealed class StatusUI : Component
{
    [SerializeField]
    internal TextLabel? _scoreLabel;

    [SerializeField]
    internal TextLabel? _levelLabel;

    [SerializeField]
    internal TransformNormalize? _feverImage;

    [SerializeField]
    internal StatusData? _statusData;

    [SerializeField]
    internal TextLabel? _successuLevelLabel;

    [SerializeField]
    internal TextLabel? _failLevelLabel;

    protected override void Start()
    {
        var status = this.Require(_statusData);
        status.CurrentCoin.Subscribe(ShowCoins).AddTo(this);
        // The value arrives already clamped to 0..1: fever 50 gives 0.5, while 150 still gives 1.
        status.SpeedMag.Subscribe(ShowFever).AddTo(this);
        // The stored level counts from zero, so index 0 is shown as 1.
        status.CurrentLevel.Select(static index => index + 1).Subscribe(ShowLevel).AddTo(this);
    }

    private void ShowCoins(int coins)
    {
        if (_scoreLabel.IsPresent())
        {
            _scoreLabel.Text = NumberTexts.Of(coins);
        }
    }

    private void ShowFever(float speedMag)
    {
        if (_feverImage.IsPresent())
        {
            _feverImage.NormalizeTime.Value = speedMag;
        }
    }

    private void ShowLevel(int level)
    {
        // Formatted once, so all three labels carry the same text.
        var text = level.ToString(CultureInfo.InvariantCulture);
        if (_levelLabel.IsPresent())
        {
            _levelLabel.Text = text;
        }

        if (_successuLevelLabel.IsPresent())
        {
            _successuLevelLabel.Text = text;
        }

        if (_failLevelLabel.IsPresent())
        {
            _failLevelLabel.Text = text;
        }
    }
}
