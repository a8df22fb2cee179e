using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>One pointer's state as the event system sees it: positions in screen pixels (y up) and the objects it acts on.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    public PointerButton Button { get; set; } = PointerButton.Left;

    /// <summary>The object that took the press (the pointer-down or click handler found above the hit).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object the press actually hit.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over.</summary>
    public GameObject? PointerEnter { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; set; }

    public double ClickTime { get; set; }

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;
}
