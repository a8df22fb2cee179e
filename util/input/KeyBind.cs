using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace QorUtil;

/// <summary>
/// Lets a keyboard key press a UI button: key down sends pointer down to the button when the button is what
/// the pointer would hit at its centre, key up sends pointer up and click. Assumes a screen-space canvas
/// whose world coordinates are screen pixels.
/// </summary>
public sealed class KeyBind : Component
{
    // One buffer for every binding; only used within a frame's update.
    private static readonly List<RaycastResult> raycastResultList = new();

    [SerializeField]
    internal Button? _targetButton;

    public KeyCode _bindKey = KeyCode.None;

    private PointerEventData? _pointerEventData;

    protected override void Awake()
    {
        if (_targetButton is null)
        {
            _targetButton = GameObject.GetComponent<Button>();
        }
    }

    protected override void Reset() => _targetButton = GameObject.GetComponent<Button>();

    protected override void Update()
    {
        if (Input.GetKeyDown(_bindKey) && !TryPress())
        {
            return;
        }

        if (_pointerEventData?.PointerPress is { } pressed && Input.GetKeyUp(_bindKey))
        {
            var eventData = _pointerEventData;
            _pointerEventData = null;
            ExecuteEvents.Execute(pressed, eventData, ExecuteEvents.PointerUpHandler);
            ExecuteEvents.Execute(pressed, eventData, ExecuteEvents.PointerClickHandler);
        }
    }

    /// <summary>Starts the synthetic press; false when the key's point hits nothing of the button.</summary>
    private bool TryPress()
    {
        var eventSystem = EventSystem.Current;
        if (_targetButton.IsAbsent() || eventSystem is null)
        {
            return false;
        }

        var target = _targetButton.GameObject;
        var eventData = new PointerEventData(eventSystem)
        {
            Button = PointerButton.Left,
            Position = CentreOf(_targetButton),
        };
        _pointerEventData = eventData;

        GameObject? hitObject = null;
        eventSystem.RaycastAll(eventData, raycastResultList);
        foreach (var hit in raycastResultList)
        {
            if (hit.GameObject.IsPresent())
            {
                hitObject = hit.GameObject;
                break;
            }
        }

        raycastResultList.Clear();
        if (hitObject is null)
        {
            return false;
        }

        var handler = ExecuteEvents.GetEventHandler<IPointerDownHandler>(hitObject);
        if (handler != target)
        {
            return false;
        }

        eventData.PointerPress = handler;
        eventData.RawPointerPress = hitObject;
        eventData.PressPosition = eventData.Position;
        ExecuteEvents.Execute(handler, eventData, ExecuteEvents.PointerDownHandler);
        return true;
    }

    // World position plus the centre of the button's own rectangle; pixels on a screen-space canvas.
    private static Vector2 CentreOf(Button button)
    {
        var position = button.Transform.Position;
        var centre = button.Transform is RectTransform rect ? rect.Rect.Center : Vector2.Zero;
        return new Vector2(position.X, position.Y) + centre;
    }
}
