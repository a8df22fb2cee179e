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
        this.Require(_currentEmojiDataBind).ApplyData(levelData.StartEmoji);
        this.Require(_targetEmojiDataBind).ApplyData(levelData.TargetEmoji);
    }
}
