using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed relative to its parent's rectangle by anchors
/// (fractions of the parent), a pivot (fraction of itself) and an anchored position (offset of the
/// pivot from the anchor reference point). The local position follows the anchors: when the parent's
/// rectangle or the anchors change, the layout pass shifts the local position so that the anchored
/// position stays, as <see cref="SyncAnchorReference"/> describes.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    // The anchor reference point (in the parent's local space) the current local position is measured from.
    private Vector2 _anchorReference;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayoutValue(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayoutValue(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayoutValue(ref _pivot, value);
    }

    /// <summary>The size beyond what the anchors span of the parent (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayoutValue(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' point interpolated at the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = LocalPosition;
            return new Vector2(local.X, local.Y) - _anchorReference;
        }
        set
        {
            var local = LocalPosition;
            var target = _anchorReference + value;
            if (local.X != target.X || local.Y != target.Y)
            {
                LocalPosition = new Vector3(target, local.Z);
                if (MoveNeedsLayout())
                {
                    UiLayoutVersion.Bump();
                }
            }
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in this element's own space, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = ParentRectSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException($"GetWorldCorners on '{Name}' needs room for 4 corners, got {corners.Length}.", nameof(corners));
        }

        Ui.EnsureLayout();
        GetLocalCorners(corners);
        SyncAnchorReferenceChain();
        var matrix = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], matrix);
        }
    }

    /// <summary>The four corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException($"GetLocalCorners on '{Name}' needs room for 4 corners, got {corners.Length}.", nameof(corners));
        }

        var rect = Rect;
        corners[0] = new Vector3(rect.X, rect.Y, 0f);
        corners[1] = new Vector3(rect.X, rect.YMax, 0f);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0f);
        corners[3] = new Vector3(rect.XMax, rect.Y, 0f);
    }

    /// <summary>Sets the size along one axis, whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRectSize();
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        }

        SizeDelta = delta;
    }

    /// <summary>
    /// Moves the local position by the change of the anchor reference point (parent resized, anchors or
    /// pivot changed) so that the anchored position stays what it was.
    /// </summary>
    internal void SyncAnchorReference()
    {
        var reference = ComputeAnchorReference();
        if (reference == _anchorReference)
        {
            return;
        }

        var local = LocalPosition;
        var shift = reference - _anchorReference;
        _anchorReference = reference;
        LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
    }

    internal void SyncAnchorReferenceChain()
    {
        if (Parent is RectTransform parent)
        {
            parent.SyncAnchorReferenceChain();
        }

        SyncAnchorReference();
    }

    /// <summary>An overlay canvas's root: the screen in canvas units, centred, scaled to pixels.</summary>
    internal void PlaceAsScreenRoot(Vector2 screenSize, float scale)
    {
        var size = screenSize / scale;
        if (_sizeDelta != size || _pivot != new Vector2(0.5f, 0.5f) || _anchorMin != Vector2.Zero || _anchorMax != Vector2.Zero)
        {
            _sizeDelta = size;
            _pivot = new Vector2(0.5f, 0.5f);
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.Zero;
            MarkWorldDirty();
        }

        var position = new Vector3(screenSize * 0.5f, 0f);
        if (LocalPosition != position)
        {
            LocalPosition = position;
        }

        var localScale = new Vector3(scale, scale, 1f);
        if (LocalScale != localScale)
        {
            LocalScale = localScale;
        }

        _anchorReference = Vector2.Zero;
    }

    internal override void BeforeWorldUpdate() => SyncAnchorReference();

    internal override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            // The world placement stayed, so the new local position is the truth: measure it from the new anchors.
            _anchorReference = ComputeAnchorReference();
        }

        UiLayoutVersion.Bump();
    }

    internal override void CopyPlacementFrom(Transform original)
    {
        base.CopyPlacementFrom(original);
        if (original is RectTransform rect)
        {
            _anchorMin = rect._anchorMin;
            _anchorMax = rect._anchorMax;
            _pivot = rect._pivot;
            _sizeDelta = rect._sizeDelta;
            _anchorReference = rect._anchorReference;
        }

        UiLayoutVersion.Bump();
    }

    protected override void OnEnable() => UiLayoutVersion.Bump();

    protected override void OnDisable() => UiLayoutVersion.Bump();

    private Vector2 ComputeAnchorReference()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }

        var parentRect = parent.Rect;
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, 0f) + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.Min() + parentRect.Size * anchor;
    }

    // Children are placed in their parent's own space, so a move changes no other rect; only a layout group
    // above (which places its children itself) or the canvas root (which takes the screen) undoes one at the
    // layout pass. Anything else that moves every frame (speed lines, a coin's pop) then costs no pass.
    private bool MoveNeedsLayout() =>
        Parent is not RectTransform parent || UiObjects.LiveComponent<LayoutGroup>(parent.GameObject) is not null;

    private Vector2 ParentRectSize() => Parent is RectTransform parent ? parent.Rect.Size : Vector2.Zero;

    private void SetLayoutValue(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        MarkWorldDirty();
        UiLayoutVersion.Bump();
    }
}
