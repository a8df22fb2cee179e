/*
 * Lays out children in one line, with IsVertical from the subclass choosing which axis is main and
 * which is cross. Arrange places the cross axis child by child, then measures the whole run on the
 * main axis and places it in a second pass. Preferred answers the reverse question, how large the
 * group would like to be, from the same child sizes. Both walk the children through NextChild, and
 * property setters bump the layout version only on a real change.
 */
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Children in a row or a column with spacing between them. Along the cross axis each child is
/// aligned by <see cref="LayoutGroup.ChildAlignment"/> (or stretched when the group drives and expands
/// it); along the main axis the whole run is aligned, and driven children share any spare room when
/// they expand.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField]
    private float _spacing;

    [SerializeField]
    private bool _childControlWidth;

    [SerializeField]
    private bool _childControlHeight;

    [SerializeField]
    private bool _childForceExpandWidth = true;

    [SerializeField]
    private bool _childForceExpandHeight = true;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => Set(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => Set(ref _childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    protected abstract bool IsVertical { get; }

    private RectAxis MainAxis => IsVertical ? RectAxis.Vertical : RectAxis.Horizontal;

    private RectAxis CrossAxis => IsVertical ? RectAxis.Horizontal : RectAxis.Vertical;

    public override float PreferredWidth => Preferred(RectAxis.Horizontal);

    public override float PreferredHeight => Preferred(RectAxis.Vertical);

    internal override void Arrange()
    {
        var size = RectTransform.Rect.Size;

        // Cross axis first: a wrapped text's preferred height depends on the width it was given.
        var cross = CrossAxis;
        var crossControl = Controls(cross);
        var crossExpand = Expands(cross);
        // Space left between the paddings on the cross axis.
        var innerCross = Along(size, cross) - PaddingTotal(cross);
        // Fraction of the free space that goes before the child; vertical fractions count from the
        // top because SetChildAlongAxis measures from there.
        var crossFraction = cross == RectAxis.Horizontal ? TextAnchorFractions.Horizontal(ChildAlignment) : TextAnchorFractions.FromTop(ChildAlignment);
        var index = 0;
        while (NextChild(ref index) is { } child)
        {
            // Stretching needs both control and expand; expand alone leaves the child its own
            // size. A stretched child leaves no free space, so alignment has no effect on it.
            var childSize = crossControl && crossExpand ? innerCross : LayoutUtility.ChildSize(child, cross, crossControl);
            SetChildAlongAxis(child, cross, PaddingStart(cross) + (innerCross - childSize) * crossFraction, childSize, crossControl);
        }

        var main = MainAxis;
        var mainControl = Controls(main);
        var count = 0;
        var total = 0f;
        index = 0;
        while (NextChild(ref index) is { } child)
        {
            // Measured only after the cross pass, so heights that depend on width are already
            // right in a column.
            total += LayoutUtility.ChildSize(child, main, mainControl);
            count++;
        }

        // Without children the spacing term would be negative and the share below would divide by
        // zero.
        if (count == 0)
        {
            return;
        }

        total += _spacing * (count - 1);
        // Room left after padding, children and gaps; negative when the run overflows.
        var surplus = Along(size, main) - PaddingTotal(main) - total;
        var extra = 0f;
        if (mainControl && Expands(main) && surplus > 0f)
        {
            // Inner width 280 with driven children of 100 and 50 and spacing 10 leaves 120, so
            // each child grows by 60 to 160 and 110. The surplus is then used up, and alignment no
            // longer moves the run.
            extra = surplus / count;
            surplus = 0f;
        }

        var mainFraction = main == RectAxis.Horizontal ? TextAnchorFractions.Horizontal(ChildAlignment) : TextAnchorFractions.FromTop(ChildAlignment);
        // Only unshared surplus shifts the run. A negative one is kept, so an overflowing run
        // moves back by the same fraction.
        var position = PaddingStart(main) + surplus * mainFraction;
        index = 0;
        while (NextChild(ref index) is { } child)
        {
            // Has to use the same size as the measuring pass, or the run would not match its
            // total.
            var childSize = LayoutUtility.ChildSize(child, main, mainControl) + extra;
            SetChildAlongAxis(child, main, position, childSize, mainControl);
            position += childSize + _spacing;
        }
    }

    private float Preferred(RectAxis axis)
    {
        var control = Controls(axis);
        var result = 0f;
        var count = 0;
        var index = 0;
        while (NextChild(ref index) is { } child)
        {
            var childSize = LayoutUtility.ChildSize(child, axis, control);
            // Sizes add up along the main axis, while the cross axis needs only the largest child.
            // A row of 100 and 50 with spacing 10 and total padding 20 prefers a width of 180.
            result = axis == MainAxis ? result + childSize : MathF.Max(result, childSize);
            count++;
        }

        if (axis == MainAxis && count > 1)
        {
            result += _spacing * (count - 1);
        }

        return result + PaddingTotal(axis);
    }

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? _childControlWidth : _childControlHeight;

    private bool Expands(RectAxis axis) => axis == RectAxis.Horizontal ? _childForceExpandWidth : _childForceExpandHeight;

    private float PaddingTotal(RectAxis axis) => axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    private float PaddingStart(RectAxis axis) => axis == RectAxis.Horizontal ? Padding.Left : Padding.Top;

    private static float Along(System.Numerics.Vector2 size, RectAxis axis) => axis == RectAxis.Horizontal ? size.X : size.Y;

    /// <summary>
    /// Skips equal values, so assigning the same setting again does not bump the layout version.
    /// </summary>
    private static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            UiLayoutVersion.Bump();
        }
    }
}
