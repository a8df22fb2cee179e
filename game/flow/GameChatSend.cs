using Facedash.ChatSystem;
using Platform.Objects;

namespace Facedash.MainLoop;

/// <summary>The chat after the run (a placeholder until the chat sequence lands): it takes the level's chat view and ends at once.</summary>
public sealed class GameChatSend : Component, ILevelDataBind
{
    private ChatCotrol? _chatControl;

    public void Bind(LevelData levelData) => _chatControl = levelData.ChatSystem;

    public Task ChatAsync(CancellationToken ct, GameResult gameResult) =>
        ct.IsCancellationRequested ? Task.FromCanceled(ct) : Task.CompletedTask;
}
