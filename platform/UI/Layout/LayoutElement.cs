using Platform.Objects;

namespace Platform.UI;

/// <summary>Overrides the preferred size of its element; negative values leave it to the other components.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    [SerializeField]
    private float _preferredWidth = -1f;

    [SerializeField]
    private float _preferredHeight = -1f;

    public bool IgnoreLayout;

    public float PreferredWidth
    {
        get => _preferredWidth;
        set
        {
            _preferredWidth = value;
            UiLayoutVersion.Bump();
        }
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set
        {
            _preferredHeight = value;
            UiLayoutVersion.Bump();
        }
    }
}
