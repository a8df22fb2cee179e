namespace Platform.UI;

/// <summary>A component that tells layout groups and fitters its preferred size; negative means "no opinion".</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }

    float PreferredHeight { get; }
}
