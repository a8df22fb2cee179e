namespace Facedash;

/// <summary>Anything that carries a face.</summary>
public interface IEmojiDataValue
{
    IEmojiData EmojiData { get; }
}
