using Platform.Mathematics;

namespace Facedash;

public static class EmojiColorExtension
{
    /// <summary>The body colour as RGBA; <see cref="EmojiColor.NONE"/> is opaque white, values outside the enumeration transparent black.</summary>
    public static Color ToColor(this EmojiColor color) => color switch
    {
        EmojiColor.NONE => new Color(1f, 1f, 1f, 1f),
        EmojiColor.RED => new Color(1f, 0f, 0f, 1f),
        EmojiColor.GREEN => new Color(0f, 1f, 0f, 1f),
        EmojiColor.YELLOW => new Color(1f, 0.92156863f, 0.015686275f, 1f),
        EmojiColor.BLUE => new Color(0f, 0f, 1f, 1f),
        _ => new Color(0f, 0f, 0f, 0f),
    };
}
