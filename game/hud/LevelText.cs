using System.Globalization;
using Platform.Objects;
using Platform.Reactive;
using R3;

namespace Facedash.Hud;

/// <summary>Shows the 1-based level of a status, after a caption ("LEVEL 3").</summary>
public sealed class LevelText : Component
{
    [SerializeField]
    internal StatusData? _statusData;

    [SerializeField]
    internal StrokedLabel? _label;

    [SerializeField]
    internal string caption = "LEVEL ";

    private bool _following;

    /// <summary>Follows the status now, while a hidden screen is built, rather than at the screen's first showing.</summary>
    internal void Prepare()
    {
        if (!_following && _statusData.IsPresent() && _label.IsPresent())
        {
            Follow(_statusData);
        }
    }

    protected override void Start()
    {
        this.Require(_statusData);
        this.Require(_label);

        if (!_following)
        {
            Follow(_statusData);
        }
    }

    private void Follow(StatusData status)
    {
        _following = true;
        status.CurrentLevel.Subscribe(Show).AddTo(this);
    }

    private void Show(int index) => _label!.Text = caption + (index + 1).ToString(CultureInfo.InvariantCulture);
}
