/*
 * Start hooks three handlers to the object's event trigger, and pointer down, drag and up then
 * form one gesture. Down records position and time, each drag is measured against the previous
 * event, and up is measured against the press. Both differences go through Dominant, which passes
 * one axis on and zero for the other. Drag and up report nothing unless a down has set the shared
 * isDrag flag.
 */
using System.Numerics;
using Platform.Core;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;

namespace QorUtil;

/// <summary>
/// Turns pointer gestures on its object into flicks (press to release within <see cref="tapDetectTime"/>)
/// and drag steps, each reduced to its dominant axis as press-minus-release (previous-minus-current).
/// </summary>
public sealed class FlickPanel : Component
{
    public const float tapDetectTime = 2.0f;

    public const float tapDetectLength = 10.0f;

    /// <summary>
    /// The square of tapDetectLength, compared with LengthSquared to avoid a square root; change
    /// both constants together.
    /// </summary>
    private const float tapDetectLengthSqrt = 100.0f;

    // One gesture for every panel: a press on one and a release on another completes on the second.
    private static bool isDrag;

    private Vector2 currentPos;
    private Vector2 tapPos;
    private float tapTime;

    static FlickPanel()
    {
        Engine.ContextCreated += static _ => isDrag = false;
    }

    public Action<float, float>? OnFlick { get; set; }

    public Action<float, float>? OnDrag { get; set; }

    protected override void Start()
    {
        UIUtility.AddEvent(GameObject, EventTriggerType.PointerDown).AddListener(OnPointerDown);
        UIUtility.AddEvent(GameObject, EventTriggerType.Drag).AddListener(OnPointerDrag);
        UIUtility.AddEvent(GameObject, EventTriggerType.PointerUp).AddListener(OnPointerUp);
    }

    private void OnPointerDown(BaseEventData data)
    {
        var position = PositionOf(data);
        isDrag = true;
        tapPos = currentPos = position;
        tapTime = Time.TimeSinceStart;
    }

    private void OnPointerDrag(BaseEventData data)
    {
        var position = PositionOf(data);
        if (!isDrag)
        {
            return;
        }

        var d = currentPos - position;
        if (d.LengthSquared() > tapDetectLengthSqrt && OnDrag is not null)
        {
            Dominant(d, OnDrag);
        }

        // Moves on even when the step was too short to report, so short steps never add up: three
        // events 6 pixels apart call OnDrag zero times.
        currentPos = position;
    }

    private void OnPointerUp(BaseEventData data)
    {
        var position = PositionOf(data);
        if (isDrag && Time.TimeSinceStart - tapTime < tapDetectTime)
        {
            // Measured from the press, whatever the drags reported: press (200, 100) and release
            // (150, 110) give (50, -10), squared length 2600, so OnFlick receives (50, 0).
            var d = tapPos - position;
            if (d.LengthSquared() >= tapDetectLengthSqrt && OnFlick is not null)
            {
                Dominant(d, OnFlick);
            }
        }

        isDrag = false;
    }

    // Equal components give the vertical form.
    private static void Dominant(Vector2 d, Action<float, float> callback)
    {
        if (d.X * d.X > d.Y * d.Y)
        {
            callback(d.X, 0f);
        }
        else
        {
            callback(0f, d.Y);
        }
    }

    private Vector2 PositionOf(BaseEventData data) =>
        data is PointerEventData pointer
            ? pointer.Position
            : throw new ArgumentException(
                $"FlickPanel on '{GameObject.Name}' needs pointer event data, got {data?.GetType().Name ?? "null"}.", nameof(data));
}
