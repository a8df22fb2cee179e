using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>Places its active children (those with rect transforms that do not ignore layout) inside its padded rect.</summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    [SerializeField]
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectOffset Padding = new();

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            if (_childAlignment != value)
            {
                _childAlignment = value;
                UiLayoutVersion.Bump();
            }
        }
    }

    public RectTransform RectTransform => UiObjects.RectOf(GameObject);

    public abstract float PreferredWidth { get; }

    public abstract float PreferredHeight { get; }

    /// <summary>Sets the children's anchors, positions and (when driven) sizes.</summary>
    internal abstract void Arrange();

    protected override void Awake() => UiObjects.RectOf(GameObject);

    protected override void OnEnable() => UiLayoutVersion.Bump();

    protected override void OnDisable() => UiLayoutVersion.Bump();

    /// <summary>The i-th child taking part in the layout, or null past the end; <paramref name="index"/> walks the child list.</summary>
    protected RectTransform? NextChild(ref int index)
    {
        var children = Transform.ChildList;
        while (index < children.Count)
        {
            var child = children[index++];
            if (child is RectTransform rect && child.GameObject.ActiveSelf && !LayoutUtility.IgnoresLayout(child))
            {
                return rect;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts a child's edge at <paramref name="position"/> from the group's left (x) or top (y) edge,
    /// anchoring it to that corner, and sets its size when <paramref name="setSize"/>.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, RectAxis axis, float position, float size, bool setSize)
    {
        var pivot = child.Pivot;
        if (axis == RectAxis.Horizontal)
        {
            child.AnchorMin = new Vector2(0f, child.AnchorMin.Y);
            child.AnchorMax = new Vector2(0f, child.AnchorMax.Y);
            if (setSize)
            {
                child.SizeDelta = new Vector2(size, child.SizeDelta.Y);
            }

            child.AnchoredPosition = new Vector2(position + size * pivot.X, child.AnchoredPosition.Y);
        }
        else
        {
            child.AnchorMin = new Vector2(child.AnchorMin.X, 1f);
            child.AnchorMax = new Vector2(child.AnchorMax.X, 1f);
            if (setSize)
            {
                child.SizeDelta = new Vector2(child.SizeDelta.X, size);
            }

            child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, -position - size * (1f - pivot.Y));
        }
    }
}
