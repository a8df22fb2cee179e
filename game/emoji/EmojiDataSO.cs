using Platform.Objects;

namespace Facedash;

/// <summary>A face kept as a settings asset.</summary>
[Serializable]
public sealed class EmojiDataSO : IEmojiDataValue
{
    [SerializeField]
    internal EmojiData _emojiData = new();

    public IEmojiData EmojiData => _emojiData;
}
