/*
 * Tracks pointer and interactable state and shows it as a tint on a target graphic. The pointer
 * handlers only set flags; CurrentSelectionState derives the state from them on demand, and Update
 * compares it with the state last shown to start and advance a fade. Polling this way also catches
 * changes that raise no event here, such as a canvas group above blocking interaction.
 */
using Platform.Mathematics;
using Platform.Objects;
using Platform.Timing;

namespace Platform.UI;

/// <summary>
/// A control with states (normal, highlighted, pressed, disabled) shown by tinting its target graphic.
/// It is interactable only when its own flag and every canvas group above it allow it.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField]
    private bool _interactable = true;

    public Graphic? TargetGraphic;

    public Transition Transition = Transition.ColorTint;

    public ColorBlock Colors = ColorBlock.DefaultColorBlock;

    /// <summary>
    /// State the tint currently shows or is fading towards; Update starts a fade only when the
    /// derived state differs from it.
    /// </summary>
    private SelectionState _shownState = SelectionState.Normal;
    private Color _fadeFrom = Color.white;
    private Color _fadeTo = Color.white;
    private float _fadeElapsed;
    private bool _fading;
    private bool _pointerDown;
    private bool _pointerInside;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public SelectionState CurrentSelectionState
    {
        get
        {
            // The order is the priority: disabled beats pressed, and pressed beats highlighted, so
            // a held control stays pressed after the pointer leaves it.
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (_pointerDown)
            {
                return SelectionState.Pressed;
            }

            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            _pointerDown = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Interactability is not checked here, so a release still clears the press if the control
        // was disabled while held.
        if (eventData.Button == PointerButton.Left)
        {
            _pointerDown = false;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    protected override void Awake()
    {
        // An assigned target is kept; otherwise a graphic on the same object is used.
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        // The state is shown without a fade, and recording it stops Update from starting one for
        // the same state.
        _shownState = CurrentSelectionState;
        ApplyInstantly(_shownState);
    }

    protected override void OnDisable()
    {
        // Flags are cleared so that a press or hover from before the disable does not show on the
        // next enable.
        _pointerDown = false;
        _pointerInside = false;
        if (TargetGraphic is not null && Transition == Transition.ColorTint)
        {
            TargetGraphic.Tint = Color.white;
        }
    }

    /// <summary>Follows state changes (including canvas groups turning interaction off) with a short tint fade in real time.</summary>
    protected override void Update()
    {
        var state = CurrentSelectionState;
        if (state != _shownState)
        {
            _shownState = state;
            if (TargetGraphic is not null && Transition == Transition.ColorTint)
            {
                // Fading from the current tint, not the old state's colour, avoids a jump when a
                // fade is interrupted halfway.
                _fadeFrom = TargetGraphic.Tint;
                _fadeTo = TintOf(state);
                _fadeElapsed = 0f;
                _fading = true;
            }
        }

        if (!_fading || TargetGraphic is null)
        {
            return;
        }

        _fadeElapsed += Time.UnscaledDeltaTime;
        // A duration of zero or less finishes at once and avoids the division; with 0.1 s, 0.025 s
        // elapsed gives t = 0.25.
        var t = Colors.FadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / Colors.FadeDuration, 0f, 1f);
        TargetGraphic.Tint = Color.Lerp(_fadeFrom, _fadeTo, t);
        _fading = t < 1f;
    }

    private void ApplyInstantly(SelectionState state)
    {
        _fading = false;
        if (TargetGraphic is not null && Transition == Transition.ColorTint)
        {
            TargetGraphic.Tint = TintOf(state);
        }
    }

    private Color TintOf(SelectionState state)
    {
        var color = state switch
        {
            SelectionState.Highlighted => Colors.HighlightedColor,
            SelectionState.Pressed => Colors.PressedColor,
            SelectionState.Selected => Colors.SelectedColor,
            SelectionState.Disabled => Colors.DisabledColor,
            _ => Colors.NormalColor,
        };
        return color * Colors.ColorMultiplier;
    }
}
