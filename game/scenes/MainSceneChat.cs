using System.Numerics;
using Facedash.Emoji;
using Facedash.Flow;
using Facedash.Hud;
using Facedash.MainLoop;
using Platform.Cameras;
using Platform.Objects;
using Platform.UI;

namespace Facedash.Scenes;

/// <summary>
/// The main scene's chat step: the two hidden face views the chat copies into its bubbles, the friend's
/// pictures, the chat camera straight in front of the phone, near enough for its screen to fill the view, and the
/// shot of the ball's last jump into the phone.
/// </summary>
public static class MainSceneChat
{
    /// <summary>The face stickers' size in the phone's screen pixels.</summary>
    public const float StickerSize = 210f;

    /// <summary>A narrow view from in front of the phone: the body (5.8 units tall at scale 1) with a little room around it.</summary>
    public const float FieldOfView = 40f;

    /// <summary>The chat camera's place in front of the phone's screen at scale 1 (the screen faces the phone's -z).</summary>
    public static readonly Vector3 FollowOffset = new(0f, 0f, -9.2f);

    public const string LastJumpCameraName = "Last Jump Camera";

    /// <summary>Above the switcher's cameras: while the last jump is filmed, its shot is the one shown.</summary>
    public const int LastJumpPriority = 20;

    /// <summary>Seconds the view takes to go back from the last jump's shot to the phone.</summary>
    public const float LastJumpReturnSeconds = 0.45f;

    // Builds the chat step: the two face views (hidden) that the chat copies, the pictures, and the chat
    // camera's framing. Returns the GameChatSend (an ILevelDataBind, so it must exist before the stage loader binds).
    public static GameChatSend Build(CameraBrain brain, CameraSwitcher switcher, VirtualCamera chatCamera, GameObject ball,
                                     EmojiDataBind currentFace, EmojiDataBind targetFace, GameHud hud)
    {
        ArgumentNullException.ThrowIfNull(brain);
        ArgumentNullException.ThrowIfNull(switcher);
        ArgumentNullException.ThrowIfNull(chatCamera);
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(currentFace);
        ArgumentNullException.ThrowIfNull(targetFace);
        ArgumentNullException.ThrowIfNull(hud);

        chatCamera.OffsetInTargetSpace = true;
        chatCamera.FollowOffset = FollowOffset;
        chatCamera.LookAtOffset = Vector3.Zero;
        chatCamera.FieldOfView = FieldOfView;
        chatCamera.Damping = 0f;
        var framing = chatCamera.GameObject.AddComponent<ChatCameraFraming>();
        framing._camera = chatCamera;
        framing._offset = FollowOffset;

        BuildLastJumpShot(brain, chatCamera, ball);

        var faces = new GameObject("Chat Faces").AddComponent<RectTransform>();
        var pictures = SpriteCatalog.Current;
        var chat = new GameObject("Chat").AddComponent<GameChatSend>();
        chat._cameraSwitcher = switcher;
        chat._chatCamera = chatCamera;
        chat._goodEmojiTextures = pictures.GoodPictures.Select(sprite => sprite.Texture).ToArray();
        chat._badEmojiTextures = pictures.BadPictures.Select(sprite => sprite.Texture).ToArray();
        chat._targetEmoji = ChatStickers.Hidden(faces, targetFace, StickerSize, "Target Sticker");
        chat._currenEmoji = ChatStickers.Hidden(faces, currentFace, StickerSize, "Ball Sticker");
        chat._autoJump = ball.GetComponentInChildren<AutoJump>(includeInactive: true);
        chat._mainUi = hud.GameObject;
        return chat;
    }

    // Outside the switcher's cameras: the switcher never turns it on or off; the leap does, and the view cuts to it.
    private static void BuildLastJumpShot(CameraBrain brain, VirtualCamera chatCamera, GameObject ball)
    {
        var camera = new GameObject(LastJumpCameraName).AddComponent<VirtualCamera>();
        camera.Priority = LastJumpPriority;
        camera.Enabled = false;
        brain.SetBlend(null, camera, 0f);
        brain.SetBlend(camera, chatCamera, LastJumpReturnSeconds);

        var shot = camera.GameObject.AddComponent<LastJumpShot>();
        shot._camera = camera;
        shot._jump = ball.GetComponentInChildren<AutoJump>(includeInactive: true);
        shot._body = ball.GetComponentsInChildren<Transform>(includeInactive: true).First(part => part.Name == "Body");
    }
}
