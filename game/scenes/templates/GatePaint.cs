using Platform.Core;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// The painted textures every gate kind shows the same (ramp plates, sign board, swatch disc, colour letters),
/// painted once per engine context by the first kind built: a kind first met in a later level then costs only
/// its objects, not a repaint of the same pixels.
/// </summary>
internal sealed class GatePaint
{
    private static readonly EmojiColor[] Letters = [EmojiColor.RED, EmojiColor.GREEN, EmojiColor.YELLOW, EmojiColor.BLUE];

    private GatePaint()
    {
        GreenRamp = TemplateTextures.RampPlate(Palette.RampMatch, tick: true);
        RedRamp = TemplateTextures.RampPlate(Palette.RampAway, tick: false);
        Board = TemplateTextures.RoundedBoard(128, 128, 22f, 6f, Palette.Ink);
        Swatch = Sprite.Create(TemplateTextures.Disc(128), 128f);
        LetterSprites = [.. Letters.Select(color => Sprite.Create(TemplateTextures.ColorLetter(color), 128f))];
    }

    public static GatePaint Current => Engine.Current.Get<GatePaint>();

    public Texture2D GreenRamp { get; }

    public Texture2D RedRamp { get; }

    public Texture2D Board { get; }

    public Sprite Swatch { get; }

    /// <summary>Red, green, yellow, blue.</summary>
    public Sprite[] LetterSprites { get; }
}
