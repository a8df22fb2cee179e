using Platform.Objects;
using Platform.UI;

namespace QorUtil;

/// <summary>Plays a registered effect whenever the button on the same scene object is clicked.</summary>
public class ClickSound : Component
{
    [SerializeField]
    internal string seName = string.Empty;

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(() => AudioManager.Instance.PlayRegistSE(seName, false));
        }
    }
}
