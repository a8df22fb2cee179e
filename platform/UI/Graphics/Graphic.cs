using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Something a canvas draws in its rect: a colour, whether pointer ray casts can hit it, and a tint
/// that transitions (a button's colour states) multiply over the colour without changing it.
/// </summary>
public abstract class Graphic : Component
{
    [SerializeField]
    private Color _color = Color.white;

    public bool RaycastTarget = true;

    /// <summary>When set, <see cref="Color"/> is drawn in these shades (the value itself stays as set).</summary>
    public ColorShades? Shades;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Multiplied over <see cref="Color"/> when drawing; owned by transitions.</summary>
    public Color Tint { get; set; } = Color.white;

    /// <summary>The colour as drawn: <see cref="Color"/> through <see cref="Shades"/>, times <see cref="Tint"/>.</summary>
    internal Color DrawnColor(in UiDrawContext context) => context.Multiply(Shades is null ? _color : Shades.Apply(_color), Tint);

    public RectTransform RectTransform => UiObjects.RectOf(GameObject);

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Adds this graphic's quads or text to the draw list.</summary>
    internal abstract void Draw(UiDrawListBuilder builder, in UiDrawContext context);

    protected override void Awake() => UiObjects.RectOf(GameObject);
}
