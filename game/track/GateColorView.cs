using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Track;

/// <summary>
/// Tints a colour gate's swatch, ink curtain and beam with the gate's colour before its first frame, and puts the
/// colour's letter on the swatch so that it reads without telling the hues apart.
/// </summary>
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

    [SerializeField]
    internal SpriteRenderer? _letter;

    /// <summary>The letters of red, green, yellow and blue, in that order.</summary>
    [SerializeField]
    internal Sprite?[] _letterSprites = [];

    protected override void Start()
    {
        if (_wall.IsAbsent() || _wall.Face.BodyColor == EmojiColor.NONE)
        {
            return;
        }

        var bodyColor = _wall.Face.BodyColor;
        var color = Palette.SoftBody(bodyColor);
        var letter = (int)bodyColor - 1;
        if (_letter.IsPresent() && letter >= 0 && letter < _letterSprites.Length)
        {
            _letter.Sprite = _letterSprites[letter];
        }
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
                curtain.Material.Color = color with { a = _curtainAlpha };
            }
        }
    }
}
