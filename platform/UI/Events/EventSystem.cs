using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Routes the primary pointer to the UI every frame: pointer down to the handler above the top-most
/// hit, up to the pressed object, click when released over the same handler, begin-drag / drag /
/// end-drag to the drag handler once the pointer has moved past the threshold, enter and exit as it
/// moves over objects. Hits come from the graphic ray casters of the root canvases.
/// </summary>
public sealed class EventSystem : Component
{
    private static EventSystem? _current;

    private readonly List<RaycastResult> _hits = new();
    private PointerEventData? _pointer;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public int PixelDragThreshold = 10;

    /// <summary>The most recently enabled event system still alive.</summary>
    public static EventSystem? Current
    {
        get => _current is not null && _current.IsActiveAndEnabled ? _current : null;
        set => _current = value;
    }

    /// <summary>The pointer's state as of this frame's processing.</summary>
    public PointerEventData Pointer => _pointer ??= new PointerEventData(this);

    /// <summary>All UI graphics under the event's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        RaycastAll(eventData.Position, results);
    }

    /// <summary>All UI graphics under a screen point (pixels, y up), top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var ui = Ui.System;
        ui.EnsureLayout();
        var canvases = ui.Canvases;

        // Canvases come in drawing order (sorting order, then enabling order), as the draw list walks them.
        var depth = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas || !canvas.IsActiveAndEnabled)
            {
                continue;
            }

            UiObjects.LiveComponent<GraphicRaycaster>(canvas.GameObject)?.Raycast(screenPoint, results, ref depth);
        }

        results.Sort(RaycastComparer.Instance);
    }

    /// <summary>True when the pointer is over a UI graphic that takes ray casts.</summary>
    public bool IsPointerOverGameObject()
    {
        RaycastAll(Pointer.Position, _hits);
        return _hits.Count > 0;
    }

    protected override void OnEnable() => _current = this;

    protected override void OnDisable()
    {
        if (_current == this)
        {
            _current = null;
        }
    }

    protected override void Update() => Process();

    /// <summary>One frame of pointer routing from the engine's input snapshot.</summary>
    internal void Process()
    {
        var pointer = Pointer;
        var position3 = Platform.Input.Input.MousePosition;
        var position = new Vector2(position3.X, position3.Y);
        var down = Platform.Input.Input.GetMouseButtonDown(0);
        var up = Platform.Input.Input.GetMouseButtonUp(0);
        var held = Platform.Input.Input.GetMouseButton(0);

        pointer.Reset();
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        RaycastAll(position, _hits);
        var top = _hits.Count > 0 ? _hits[0] : default;
        pointer.PointerCurrentRaycast = top;
        var over = top.GameObject;

        UpdateHover(pointer, over);
        var wheel = Platform.Input.Input.MouseScrollDelta;
        pointer.ScrollDelta = new Vector2(0f, wheel);
        if (wheel != 0f)
        {
            ExecuteEvents.ExecuteHierarchy(over, pointer, ExecuteEvents.ScrollHandler);
        }

        if (down)
        {
            Press(pointer, over, top);
        }

        if (!down && (held || up))
        {
            DragStep(pointer);
        }

        if (up)
        {
            Release(pointer, over);
        }
    }

    private void Press(PointerEventData pointer, GameObject? over, RaycastResult hit)
    {
        pointer.EligibleForClick = true;
        pointer.Delta = Vector2.Zero;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        pointer.PointerPressRaycast = hit;

        var pressed = ExecuteEvents.ExecuteHierarchy(over, pointer, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        pointer.PointerPress = pressed;
        pointer.RawPointerPress = over;
        pointer.ClickTime = Platform.Timing.Time.UnscaledTime;

        pointer.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (pointer.PointerDrag is not null)
        {
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.InitializePotentialDragHandler);
        }
    }

    private void DragStep(PointerEventData pointer)
    {
        if (pointer.PointerDrag is null)
        {
            return;
        }

        if (!pointer.Dragging)
        {
            var moved = (pointer.Position - pointer.PressPosition).Length();
            if (pointer.UseDragThreshold && moved < PixelDragThreshold)
            {
                return;
            }

            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.BeginDragHandler);
            pointer.Dragging = true;

            // A drag taken by another object (a scroll view under a button) cancels the press.
            if (pointer.PointerPress is not null && pointer.PointerPress != pointer.PointerDrag)
            {
                ExecuteEvents.Execute(pointer.PointerPress, pointer, ExecuteEvents.PointerUpHandler);
                pointer.EligibleForClick = false;
                pointer.PointerPress = null;
                pointer.RawPointerPress = null;
            }
        }

        if (pointer.IsPointerMoving())
        {
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.DragHandler);
        }
    }

    private static void Release(PointerEventData pointer, GameObject? over)
    {
        var pressed = pointer.PointerPress;
        if (pressed is not null)
        {
            ExecuteEvents.Execute(pressed, pointer, ExecuteEvents.PointerUpHandler);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            if (pointer.EligibleForClick && clickHandler == pressed)
            {
                pointer.ClickCount++;
                ExecuteEvents.Execute(pressed, pointer, ExecuteEvents.PointerClickHandler);
            }
        }

        if (pointer.PointerDrag is not null && pointer.Dragging)
        {
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.EndDragHandler);
        }

        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
    }

    private static void UpdateHover(PointerEventData pointer, GameObject? over)
    {
        var previous = pointer.PointerEnter;
        if (previous == over)
        {
            return;
        }

        // Exit the old chain up to the first ancestor shared with the new one, then enter the new chain.
        if (previous is not null && !previous.IsDestroyed)
        {
            for (var t = previous.Transform; t is not null; t = t.Parent)
            {
                if (over is not null && over.Transform.IsChildOf(t))
                {
                    break;
                }

                ExecuteEvents.Execute(t.GameObject, pointer, ExecuteEvents.PointerExitHandler);
            }
        }

        pointer.PointerEnter = over;
        if (over is not null)
        {
            for (var t = over.Transform; t is not null; t = t.Parent)
            {
                if (previous is not null && !previous.IsDestroyed && previous.Transform.IsChildOf(t))
                {
                    break;
                }

                ExecuteEvents.Execute(t.GameObject, pointer, ExecuteEvents.PointerEnterHandler);
            }
        }
    }
}
