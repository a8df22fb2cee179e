/*
 * Resizes its own rect to the preferred size that LayoutUtility reports, on each axis whose mode
 * is not Unconstrained. Changing a mode, enabling or disabling bumps the layout version. Layout
 * groups also ask Fits, so they count a fitted child at its preferred size before Apply has run.
 */
using Platform.Objects;

namespace Platform.UI;

/// <summary>Sizes its own rect to its content's preferred size on the axes it fits.</summary>
public sealed class ContentSizeFitter : Component
{
    [SerializeField]
    private FitMode _horizontalFit;

    [SerializeField]
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            UiLayoutVersion.Bump();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            UiLayoutVersion.Bump();
        }
    }

    /// <summary>
    /// MinSize and PreferredSize both count as fitting and give the same size.
    /// </summary>
    internal bool Fits(RectAxis axis) => (axis == RectAxis.Horizontal ? _horizontalFit : _verticalFit) != FitMode.Unconstrained;

    internal void Apply(RectTransform rect)
    {
        // Width first: a wrapped text's preferred height depends on it.
        if (Fits(RectAxis.Horizontal))
        {
            // With no layout opinion on the object this is the current size, so the rect keeps it.
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, LayoutUtility.GetPreferredSize(rect, RectAxis.Horizontal));
        }

        if (Fits(RectAxis.Vertical))
        {
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, LayoutUtility.GetPreferredSize(rect, RectAxis.Vertical));
        }
    }

    protected override void OnEnable() => UiLayoutVersion.Bump();

    protected override void OnDisable() => UiLayoutVersion.Bump();
}
