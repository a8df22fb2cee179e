using Platform.Objects;

namespace Platform.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked with the primary pointer while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [SerializeField]
    private ButtonClickedEvent _onClick = new();

    public ButtonClickedEvent OnClick
    {
        get => _onClick;
        set => _onClick = value ?? throw new ArgumentNullException(nameof(value));
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        _onClick.Invoke();
    }
}
