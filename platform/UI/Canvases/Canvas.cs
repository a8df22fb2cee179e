using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// The root of a UI tree. A screen-space overlay canvas covers the screen (its rect is the screen
/// divided by the scaler's factor) and draws over the 3D view in sorting order; a world-space canvas
/// keeps its authored rect transform and is drawn into a texture for a quad in the scene.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField]
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField]
    private int _sortingOrder;
    private bool _registered;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            UiLayoutVersion.Bump();
        }
    }

    public bool IsWorldSpace
    {
        get => _renderMode == RenderMode.WorldSpace;
        set => RenderMode = value ? RenderMode.WorldSpace : RenderMode.ScreenSpaceOverlay;
    }

    /// <summary>Higher orders draw later (on top) and receive pointer events first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            if (_registered)
            {
                Ui.System.SortCanvases();
            }
        }
    }

    /// <summary>Scale from canvas units to screen pixels (set by the layout pass from the scaler).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public RectTransform RectTransform => UiObjects.RectOf(GameObject);

    /// <summary>True when no canvas lies above this one; nested canvases are laid out and drawn with their root.</summary>
    public bool IsRootCanvas
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null || parent.GameObject.GetComponentInParent<Canvas>() is null;
        }
    }

    protected override void Awake() => UiObjects.RectOf(GameObject);

    protected override void OnEnable()
    {
        _registered = true;
        Ui.System.Register(this);
    }

    protected override void OnDisable()
    {
        _registered = false;
        Ui.System.Unregister(this);
    }
}
