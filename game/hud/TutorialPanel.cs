using Platform.Input;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;
using R3;

namespace Facedash.Hud;

/// <summary>The "Drag to steer" panel: shown at the first frame, it fades away at the first press (or when told).</summary>
public sealed class TutorialPanel : Component
{
    private const float FadeSeconds = 0.25f;

    [SerializeField]
    internal CanvasGroup? _group;

    public bool hideOnFirstPress = true;

    /// <summary>True until the panel has faded away.</summary>
    public ReactiveProperty<bool> IsShown = new(true);

    public void Show()
    {
        GameObject.SetActive(true);
        if (_group.IsPresent())
        {
            Tween.Kill(_group);
            _group.Alpha = 1f;
        }

        IsShown.Value = true;
    }

    public void Hide()
    {
        if (!IsShown.Value)
        {
            return;
        }

        IsShown.Value = false;
        if (_group.IsAbsent() || !GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }

        _group.DOFade(0f, FadeSeconds).SetUnscaledTime().OnComplete(() => GameObject.SetActive(false));
    }

    protected override void Update()
    {
        if (hideOnFirstPress && IsShown.Value && Input.GetMouseButtonDown(0))
        {
            Hide();
        }
    }
}
