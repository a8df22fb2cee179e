/*
 * Sets up everything the closing chat touches, so that tests can start it and watch the results.
 * The constructor passes a callback to ChatRig.Level, which runs it while the scene loads; the
 * cameras, ball, target, face views, HUD and chat are created there and stored in the properties.
 * Those properties are therefore set once the constructor returns. Bubbles and Describe then let a
 * test read the conversation from the phone, and Dispose ends the host.
 */
using System.Numerics;
using Facedash.ChatSystem;
using Facedash.Emoji;
using Facedash.MainLoop;
using Facedash.Scenes;
using Facedash.Tests.Support;
using Platform.Cameras;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Facedash.Tests.chat;

/// <summary>
/// The scene at the goal: the level with its phone, a ball (stopped, as after the goal) that bounces and can
/// leap off, its face and the target face with hidden views of both, two cameras under a switcher, a HUD
/// root, and the chat sequence wired to all of them.
/// </summary>
internal sealed class ChatSceneRig : IDisposable
{
    /// <summary>
    /// Null picks the catalog's own pictures for that answer, while an empty array is kept as it is
    /// and leaves the chat without pictures.
    /// </summary>
    public ChatSceneRig(Texture2D[]? good = null, Texture2D[]? bad = null)
    {
        Sprites = ChatRig.Sprites();
        // The callback runs before Level returns, so inside it the level is reached through the
        // parameter; the Level property is still unset.
        Level = ChatRig.Level(Host, Sprites, level =>
        {
            var cameras = new GameObject("Cameras");
            Switcher = cameras.AddComponent<CameraSwitcher>();
            RunCamera = Child(cameras, "Run Camera").AddComponent<VirtualCamera>();
            ChatCamera = Child(cameras, "Chat Camera").AddComponent<VirtualCamera>();

            var ball = new GameObject("Ball");
            Stop = ball.AddComponent<StopComponent>();
            Stop.isStop.Value = true;
            BallFace = ball.AddComponent<EmojiDataBind>();
            // Ball and target differ in colour, eyes and mouth, so a mixed-up face shows in any of
            // the three.
            BallFace._emojiData = new EmojiData(EmojiColor.RED, Sprites.Eye("heart"), Sprites.Mouth("smile"));
            // The jump has a child object of its own, so switching that off leaves the ball and
            // its face active.
            Jump = Child(ball, "Jump").AddComponent<AutoJump>();
            Jump._emojiView = BallFace;
            Target = new GameObject("Target").AddComponent<EmojiDataBind>();
            Target._emojiData = new EmojiData(EmojiColor.BLUE, Sprites.Eye("round"), Sprites.Mouth("flat"));

            var faces = new GameObject("Faces").AddComponent<RectTransform>();
            TargetView = ChatStickers.Hidden(faces, Target, 200f, "Target Sticker").GetComponent<EmojiView>()!;
            BallView = ChatStickers.Hidden(faces, BallFace, 200f, "Ball Sticker").GetComponent<EmojiView>()!;
            Hud = new GameObject("HUD");

            Chat = new GameObject("Chat").AddComponent<GameChatSend>();
            Chat._cameraSwitcher = Switcher;
            Chat._chatCamera = ChatCamera;
            Chat._goodEmojiTextures = good ?? Sprites.GoodPictures.Select(sprite => sprite.Texture).ToArray();
            Chat._badEmojiTextures = bad ?? Sprites.BadPictures.Select(sprite => sprite.Texture).ToArray();
            // The chat gets the hidden views, not the face data; bubbles show copies of these.
            Chat._targetEmoji = TargetView.GameObject;
            Chat._currenEmoji = BallView.GameObject;
            Chat._autoJump = Jump;
            Chat._mainUi = Hud;
            // Binding comes last, when the other fields are filled, and gives the chat the level
            // whose phone it writes to.
            Chat.Bind(level);
        });
        Host.RunFrames(1);
    }

    /// <summary>
    /// Created by its initializer, before the constructor body needs it to load the scene.
    /// </summary>
    public HeadlessHost Host { get; } = new();

    public SpriteCatalog Sprites { get; }

    public LevelData Level { get; }

    public ChatCotrol View => Level.ChatSystem!;

    public CameraSwitcher Switcher { get; private set; } = null!;

    public VirtualCamera RunCamera { get; private set; } = null!;

    public VirtualCamera ChatCamera { get; private set; } = null!;

    public StopComponent Stop { get; private set; } = null!;

    public EmojiDataBind BallFace { get; private set; } = null!;

    public EmojiDataBind Target { get; private set; } = null!;

    public AutoJump Jump { get; private set; } = null!;

    public EmojiView TargetView { get; private set; } = null!;

    public EmojiView BallView { get; private set; } = null!;

    public GameObject Hud { get; private set; } = null!;

    public GameChatSend Chat { get; private set; } = null!;

    /// <summary>
    /// Collected anew from the phone on each read, so a list kept from earlier does not grow with
    /// the chat.
    /// </summary>
    public List<TalkContent> Bubbles => ChatRig.Bubbles(View);

    public void Dispose() => Host.Dispose();

    /// <summary>What a bubble shows, in words: its text, "picture NAME", or "face EYE/MOUTH" for a copied face view.</summary>
    public static string Describe(TalkContent bubble)
    {
        // The first active graphic decides. A bubble with neither text nor texture is searched for
        // a face view, giving for example "face round/flat", and is "?" if it has none, as for a
        // plain sprite.
        if (bubble._talkText!.GameObject.ActiveSelf)
        {
            return bubble._talkText.Text;
        }

        if (bubble._rawImage!.GameObject.ActiveSelf)
        {
            return "picture " + bubble._rawImage.Texture?.Name;
        }

        var view = bubble._frameSprite!.GetComponentInChildren<EmojiView>();
        return view is null ? "?" : $"face {view._eyeImage!.Sprite?.Name}/{view._mouthImage!.Sprite?.Name}";
    }

    /// <summary>
    /// Without keeping the world position, the child sits at its parent's origin.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
