using System.Runtime.CompilerServices;
using Facedash.ChatSystem;
using Platform.Cameras;
using Platform.Core;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tasks;
using QorUtil;

namespace Facedash.MainLoop;

/// <summary>
/// The chat after the run: the camera turns to the level's phone, the friend greets the player and asks
/// for the target face, the ball leaps off and its face goes out as the player's message, and the friend
/// answers with praise and a happy picture after a clear, or a boo and a sad one otherwise.
/// </summary>
public sealed class GameChatSend : Component, ILevelDataBind
{
    public const string Greeting = "Hi!";
    public const string Request = "Can you send the same emoji?";
    public const string Praise = "Awesome!";
    public const string Boo = "Boooo!!";

    internal const int GreetingDelayMs = 1000;
    internal const int RequestDelayMs = 250;
    internal const int TargetDelayMs = 500;
    internal const int JumpDelayMs = 500;
    internal const int AnswerDelayMs = 500;
    internal const int EndDelayMs = 500;

    // Greeting, request, target, the player's face, answer and picture.
    private const int TalkCount = 6;

    [SerializeField]
    internal CameraSwitcher? _cameraSwitcher;

    [SerializeField]
    internal VirtualCamera? _chatCamera;

    [SerializeField]
    internal Texture2D[] _goodEmojiTextures = [];

    [SerializeField]
    internal Texture2D[] _badEmojiTextures = [];

    [SerializeField]
    internal GameObject? _targetEmoji;

    [SerializeField]
    internal GameObject? _currenEmoji;

    [SerializeField]
    internal AutoJump? _autoJump;

    [SerializeField]
    internal GameObject? _mainUi;

    private ChatCotrol? _chatControl;

    public void Bind(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _chatControl = levelData.ChatSystem;

        // The bubbles and stickers of the chat are made with the scene: the chat itself copies nothing.
        _chatControl.OrNull()?.Prepare(TalkCount, _targetEmoji, _currenEmoji);
    }

    /// <summary>Runs the chat; <paramref name="gameResult"/> is the run's verdict, which picks the friend's answer.</summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    public async ValueTask ChatAsync(CancellationToken ct, GameResult gameResult)
    {
        var chat = ChatView();
        if (_chatCamera.IsPresent())
        {
            _chatCamera.Follow = chat.Transform;
            _chatCamera.LookAt = chat.Transform;
        }

        _cameraSwitcher.OrNull()?.ChangeCamera(_chatCamera.OrNull());
        await ChatTestAsync(ct, gameResult).ConfigureAwait(false);
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask ChatTestAsync(CancellationToken ct, GameResult gameResult)
    {
        var chat = ChatView();
        _mainUi.OrNull()?.SetActive(false);
        await Frame.Delay(GreetingDelayMs, DelayKind.Scaled, ct);
        chat.AddTalk(Greeting, ChatTalkType.OTHER);
        await Frame.Delay(RequestDelayMs, DelayKind.Scaled, ct);
        chat.AddTalk(Request, ChatTalkType.OTHER);
        await Frame.Delay(TargetDelayMs, DelayKind.Scaled, ct);
        chat.AddTalkTemplate(this.Require(_targetEmoji), ChatTalkType.OTHER);
        await Frame.Delay(JumpDelayMs, DelayKind.Scaled, ct);
        if (_autoJump.IsPresent())
        {
            await _autoJump.LastJumpAsync(ct).ConfigureAwait(false);
        }

        chat.AddTalkTemplate(this.Require(_currenEmoji), ChatTalkType.MINE);
        await Frame.Delay(AnswerDelayMs, DelayKind.Scaled, ct);
        var clear = gameResult == GameResult.GAME_CLEAR;
        chat.AddTalk(clear ? Praise : Boo, ChatTalkType.OTHER);
        var picture = Pick(clear ? _goodEmojiTextures : _badEmojiTextures, clear ? nameof(_goodEmojiTextures) : nameof(_badEmojiTextures));
        if (picture is not null)
        {
            chat.AddTalk(picture, ChatTalkType.OTHER);
        }

        await Frame.Delay(EndDelayMs, DelayKind.Scaled, ct);
    }

    // Without pictures the answer is its words alone: a missing picture must not stop the attempt before its result screen.
    private Texture2D? Pick(Texture2D[]? pictures, string field)
    {
        var picture = pictures is { Length: > 0 } ? pictures.RandomAt() : null;
        if (picture is null)
        {
            Log.Warning($"The chat on '{Name}' has no picture in {field} to answer with; the answer goes without one.");
            return null;
        }

        return picture;
    }

    private ChatCotrol ChatView() =>
        this.Require(_chatControl);
}
