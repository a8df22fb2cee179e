namespace Platform.UI;

public enum FitMode
{
    Unconstrained,

    /// <summary>Treated as the preferred size: the toolkit's elements state no separate minimum.</summary>
    MinSize,

    PreferredSize,
}
