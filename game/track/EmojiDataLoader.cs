using Platform.Objects;

namespace Facedash;

/// <summary>Puts the level's start face on the ball's face holder and its target face on the target holder.</summary>
public sealed class EmojiDataLoader : Component, ILevelDataBind
{
    [SerializeField]
    internal EmojiDataBind? _currentEmojiDataBind;

    [SerializeField]
    internal EmojiDataBind? _targetEmojiDataBind;

    /// <summary>Each holder takes only the parts the level's face sets, and tells its views.</summary>
    public void Bind(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        Holder(_currentEmojiDataBind, nameof(_currentEmojiDataBind)).ApplyData(levelData.StartEmoji);
        Holder(_targetEmojiDataBind, nameof(_targetEmojiDataBind)).ApplyData(levelData.TargetEmoji);
    }

    private EmojiDataBind Holder(EmojiDataBind? holder, string field) =>
        holder.IsPresent() ? holder : throw new InvalidOperationException($"{nameof(EmojiDataLoader)} on '{Name}' has no face holder in {field}.");
}
