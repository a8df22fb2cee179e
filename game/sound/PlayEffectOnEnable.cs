using Platform.Objects;
using QorUtil;

namespace Facedash.Sound;

/// <summary>Plays a registered effect each time its object is shown (a result screen's fanfare or sigh).</summary>
public sealed class PlayEffectOnEnable : Component
{
    [SerializeField]
    internal string seName = string.Empty;

    protected override void OnEnable() => AudioManager.Instance.PlayRegistSE(seName, false);
}
