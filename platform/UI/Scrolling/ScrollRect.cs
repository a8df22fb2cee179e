/*
 * Moves a content rect under a viewport in response to drags, the wheel, normalised positions and
 * content size changes. Drag and wheel go through MoveContentTo, the position setters through
 * SetNormalized, and LateUpdate corrects what layout changes have shifted. Unless movement is
 * unrestricted, each path asks ClampOffset for a correction, which works on the rects that Bounds
 * measures in the viewport's local space. OnValueChanged is raised after the content's position
 * has been written.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A viewport over a larger content rect that the pointer drags (or the wheel scrolls). The normalised
/// position runs from 0 (content's bottom / left edge in view) to 1 (top / right edge in view); in
/// clamped mode the content never leaves the viewport's edges, and a content smaller than the viewport
/// rests where its pivot puts it.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Slack in viewport units that keeps rounding noise from counting as an overshoot.
    /// </summary>
    private const float Tolerance = 0.001f;

    public RectTransform? Content;

    /// <summary>The visible area; this object's own rect when none is set.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    public MovementType MovementType = MovementType.Clamped;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity = 40f;

    /// <summary>
    /// Pointer and content positions at the start of the drag; both are meaningful only while
    /// _dragging is true.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private bool _dragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? UiObjects.RectOf(GameObject);

    public bool IsDragging => _dragging;

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each axis is set on its own, so listeners can be called twice, the first time with
            // only X applied.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, out _pointerStartLocal))
        {
            return;
        }

        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local))
        {
            return;
        }

        // Measured from the start of the drag, not the last event, so movement lost to clamping is
        // regained as soon as the pointer comes back.
        var delta = local - _pointerStartLocal;
        MoveContentTo(_contentStartPosition + delta);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _dragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        var delta = eventData.ScrollDelta;
        // Positions run upwards, so a positive wheel Y moves the content down and shows what lies
        // above it.
        delta.Y = -delta.Y;
        // On a vertical-only view a mostly sideways scroll drives the vertical axis, as its X part
        // would otherwise be dropped.
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            delta.Y = delta.X;
        }

        MoveContentTo(Content.AnchoredPosition + delta * ScrollSensitivity);
    }

    /// <summary>Keeps the content inside the viewport as the content grows or shrinks.</summary>
    protected override void LateUpdate()
    {
        // A drag clamps its own moves, so the correction waits until it ends.
        if (Content is null || MovementType == MovementType.Unrestricted || _dragging)
        {
            return;
        }

        // Sizes must be current before measuring, or the clamp would use the old content size.
        Ui.EnsureLayout();
        var offset = ClampOffset(Vector2.Zero);
        if (offset != Vector2.Zero)
        {
            Content.AnchoredPosition += offset;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void MoveContentTo(Vector2 position)
    {
        // Callers have already checked that Content is not null.
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            // A locked axis keeps its current coordinate whatever the pointer did.
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (MovementType != MovementType.Unrestricted)
        {
            // ClampOffset takes the planned move and returns only the correction to add to it.
            position += ClampOffset(position - current);
        }

        // Pushing against an edge ends where it began and raises no event.
        if (position != current)
        {
            content.AnchoredPosition = position;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        Ui.EnsureLayout();
        var (content, view) = Bounds();
        var contentMin = Along(content.Min(), axis);
        var viewMin = Along(view.Min(), axis);
        // Length of content that cannot be seen at once; zero or less means everything fits.
        var hidden = Along(content.Size, axis) - Along(view.Size, axis);
        if (hidden <= 0f)
        {
            // There is no range to divide by here, so the result is 1 when the content starts
            // below or left of the view's edge, else 0.
            return viewMin > contentMin + Tolerance ? 1f : 0f;
        }

        // Content 500 tall in a view of 200 hides 300; with its bottom 120 below the view's
        // bottom, the result is 0.4.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        Ui.EnsureLayout();
        var (content, view) = Bounds();
        var hidden = Along(content.Size, axis) - Along(view.Size, axis);
        // Inverse of GetNormalized: 0.4 with 300 hidden puts the content's lower edge 120 below
        // the view's.
        var targetMin = Along(view.Min(), axis) - value * hidden;
        var shift = targetMin - Along(content.Min(), axis);
        if (MathF.Abs(shift) <= Tolerance * 0.01f)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += shift;
        }
        else
        {
            position.Y += shift;
        }

        var current = Content.AnchoredPosition;
        if (MovementType != MovementType.Unrestricted)
        {
            // In the clamped modes this also pulls back values outside 0 to 1 on an axis that may
            // scroll.
            position += ClampOffset(position - current);
        }

        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The move that brings the content, shifted by <paramref name="delta"/>, back inside the viewport.</summary>
    private Vector2 ClampOffset(Vector2 delta)
    {
        var (content, view) = Bounds();
        var min = content.Min() + delta;
        var max = content.Max() + delta;
        var pivot = Content!.Pivot;
        // Positive where the content is smaller than the view. The bounds are then widened to the
        // view's size, split by the pivot, so clamping gives one resting place: with 100 spare and
        // pivot Y 1, all of it goes below and the content rests at the top.
        var excess = view.Size - content.Size;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }

        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }

        var offset = Vector2.Zero;
        // An axis that may not scroll gets no correction.
        if (Horizontal)
        {
            offset.X = AxisOffset(view.X, view.XMax, min.X, max.X);
        }

        if (Vertical)
        {
            offset.Y = AxisOffset(view.Y, view.YMax, min.Y, max.Y);
        }

        return offset;
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max)
    {
        // At most one edge is corrected, the lower one first. For a view of 0 to 200, content at
        // 10 to 510 returns -10, and content at -310 to 190 returns 10.
        var minOffset = viewMin - min;
        var maxOffset = viewMax - max;
        if (minOffset < -Tolerance)
        {
            return minOffset;
        }

        return maxOffset > Tolerance ? maxOffset : 0f;
    }

    /// <summary>Content and view rects in the viewport's local space.</summary>
    private (Rect Content, Rect View) Bounds()
    {
        var view = ViewRect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        // Inverted extremes let the first corner set both. Taking all four corners gives an
        // upright box even if the content is rotated against the view.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return (RectMath.FromMinMax(min, max), view.Rect);
    }

    private static float Along(Vector2 value, int axis) => axis == 0 ? value.X : value.Y;
}
