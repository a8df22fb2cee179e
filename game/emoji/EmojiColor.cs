namespace Facedash;

/// <summary>A face's body colour; <see cref="NONE"/> in a partial face leaves the colour as it is.</summary>
public enum EmojiColor
{
    NONE = 0,
    RED = 1,
    GREEN = 2,
    YELLOW = 3,
    BLUE = 4,
}
