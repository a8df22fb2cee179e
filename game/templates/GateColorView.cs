/*
 * Reads the wall's body colour once, in Start, and spreads its softened form over three sets of
 * renderers; a later change of the wall's face does not reach them. Empty array slots are skipped.
 */
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Templates;

/// <summary>Tints a colour gate's swatch, ink curtain and beam with the gate's colour before its first frame.</summary>
public sealed class GateColorView : Component
{
    [SerializeField]
    internal EmojiWall? _wall;

    [SerializeField]
    internal SpriteRenderer[] _swatches = [];

    [SerializeField]
    internal MeshRenderer[] _curtains = [];

    [SerializeField]
    internal MeshRenderer[] _accents = [];

    [SerializeField]
    internal float _curtainAlpha = 0.45f;

    protected override void Start()
    {
        // With no wall or no body colour, the renderers keep the colours they were set up with.
        if (_wall.IsAbsent() || _wall.Face.BodyColor == EmojiColor.NONE)
        {
            return;
        }

        var color = Palette.SoftBody(_wall.Face.BodyColor);
        foreach (var swatch in _swatches)
        {
            if (swatch.IsPresent())
            {
                swatch.Color = color;
            }
        }

        foreach (var accent in _accents)
        {
            if (accent.IsPresent())
            {
                accent.Material.Color = color;
            }
        }

        foreach (var curtain in _curtains)
        {
            if (curtain.IsPresent())
            {
                // Only the alpha differs from the swatches and accents: 0.45 unless set otherwise,
                // with red, green and blue unchanged.
                curtain.Material.Color = color with { a = _curtainAlpha };
            }
        }
    }
}
