using Platform.Rendering;

namespace Facedash;

/// <summary>A face to read: body colour, eye part and mouth part (a part may be absent).</summary>
public interface IEmojiData
{
    EmojiColor BodyColor { get; }

    Sprite? EyeSprite { get; }

    Sprite? MouthSprite { get; }
}
