using System.Numerics;
using Facedash.ChatSystem;
using Facedash.Emoji;
using Facedash.Hud;
using Facedash.Levels;
using Facedash.Scenes.Templates;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Paths;
using Platform.Rendering;
using Platform.UI;

namespace Facedash.Scenes;

/// <summary>
/// A level's chat view: a big phone standing on the track past the goal, where the camera flies after the
/// run. Its screen is a world-space canvas laid out like a messenger: a status bar, a header with the
/// friend's avatar and name, the scrolling list of bubbles and a message field at the foot.
/// </summary>
public static class ChatPhoneBuilder
{
    public const string FriendName = "Mia";
    public const string FriendStatus = "online";
    public const string ClockText = "9:41";
    public const string FieldText = "Message";
    public const string SendText = "Send";
    public const string DayText = "Today";

    /// <summary>The screen in canvas pixels; the list is as wide as the screen.</summary>
    public static readonly Vector2 ScreenPixels = new(TalkContentTemplate.RowWidth, 1320f);

    /// <summary>The body's size in world units at scale 1.</summary>
    public static readonly Vector3 BodySize = new(3.2f, 5.8f, 0.35f);

    public const float ScreenWidth = 2.9f;
    public const float StatusBarHeight = 54f;
    public const float HeaderHeight = 136f;
    public const float InputBarHeight = 116f;
    public const float AutoScrollSeconds = 0.3f;

    /// <summary>How far the phone leans back from upright.</summary>
    public const float LeanDegrees = 10f;

    public const float StandWidth = 1.6f;
    public const float StandDepth = 1.1f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Builds the phone under <paramref name="root"/> (a level root with its <see cref="LevelData"/> and path) and places it.</summary>
    public static ChatCotrol Build(GameObject root, LevelDefinition level, SpriteCatalog sprites)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(sprites);
        var phone = TemplateStore.Child(root, "Chat Phone");
        var chat = phone.AddComponent<ChatCotrol>();
        BuildBody(phone);
        var screen = BuildScreen(phone);
        BuildHeader(screen, sprites);
        BuildStatusBar(screen);
        BuildInputBar(screen);
        var (scroll, list) = BuildMessages(screen);
        chat._talkContentTemplate = TalkContentTemplate.Get();
        chat._talkContainer = list;
        chat._scrollRect = scroll;
        chat._autoScrollDuration = AutoScrollSeconds;
        Place(root, phone, level);
        return chat;
    }

    private static void BuildBody(GameObject phone)
    {
        var body = TemplateStore.Child(phone, "Body");
        body.Transform.LocalScale = BodySize;
        body.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        body.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Name = "Phone Body", Color = Palette.PhoneBody, Glossiness = 0.7f };
    }

    // The screen faces the way the ball comes from (the phone's -z), just in front of the body's face.
    private static RectTransform BuildScreen(GameObject phone)
    {
        var screen = new GameObject("Screen").AddComponent<RectTransform>();
        screen.SetParent(phone.Transform, worldPositionStays: false);
        var canvas = screen.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        screen.AnchorMin = UiBuild.Centre;
        screen.AnchorMax = UiBuild.Centre;
        screen.Pivot = UiBuild.Centre;
        screen.SizeDelta = ScreenPixels;
        screen.LocalPosition = new Vector3(0f, 0f, -BodySize.Z / 2f - 0.01f);
        screen.LocalScale = new Vector3(ScreenWidth / ScreenPixels.X);
        UiBuild.Image(UiBuild.Fill(screen, "Wallpaper"), HudShapes.Card, Palette.ChatWallpaper, sliced: true);
        return screen;
    }

    private static void BuildStatusBar(RectTransform screen)
    {
        var bar = UiBuild.Rect(screen, "Status Bar", TopLeft, TopRight, Top, Vector2.Zero, new Vector2(0f, StatusBarHeight));
        var clock = UiBuild.Rect(bar, "Clock", Left, Left, new Vector2(34f, -2f), new Vector2(120f, StatusBarHeight));
        UiBuild.Label(clock, ClockText, 26, Palette.Ink, TextAnchor.MiddleLeft);

        // Signal bars and a battery, drawn from the HUD's pills.
        for (var i = 0; i < 4; i++)
        {
            var height = 8f + 4f * i;
            var signal = UiBuild.Rect(bar, $"Signal {i + 1}", Right, new Vector2(0.5f, 0f), new Vector2(-150f + 10f * i, -10f), new Vector2(6f, height));
            UiBuild.Image(signal, HudShapes.PillFor(6f), Palette.Ink, sliced: true);
        }

        var battery = UiBuild.Rect(bar, "Battery", Right, Right, new Vector2(-34f, 0f), new Vector2(46f, 22f));
        UiBuild.Image(battery, HudShapes.PillFor(22f), Palette.ChatMuted, sliced: true);
        var charge = UiBuild.Rect(battery, "Charge", Left, Left, new Vector2(3f, 0f), new Vector2(32f, 16f));
        UiBuild.Image(charge, HudShapes.PillFor(16f), Palette.Ink, sliced: true);
    }

    private static void BuildHeader(RectTransform screen, SpriteCatalog sprites)
    {
        var top = UiBuild.Rect(screen, "Top Bar", TopLeft, TopRight, Top, Vector2.Zero, new Vector2(0f, StatusBarHeight + HeaderHeight));
        Panel(top, roundedTop: true);
        var header = UiBuild.Rect(screen, "Header", TopLeft, TopRight, Top, new Vector2(0f, -StatusBarHeight), new Vector2(0f, HeaderHeight));
        var divider = UiBuild.Rect(header, "Divider", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 3f));
        UiBuild.Image(divider, null, Palette.ChatDivider);

        var back = UiBuild.Rect(header, "Back", Left, Left, new Vector2(22f, 4f), new Vector2(40f, 80f));
        UiBuild.Label(back, "<", 56, Palette.PlayerBubble, TextAnchor.MiddleCenter);

        const float avatarSize = 92f;
        var avatar = UiBuild.Rect(header, "Avatar", Left, Left, new Vector2(76f, 0f), new Vector2(avatarSize));
        var friend = FaceViewBuilder.Build(avatar, null, avatarSize, "Friend Face");
        friend.ApplyData(FriendFace(sprites));

        var name = UiBuild.Rect(header, "Name", Left, new Vector2(0f, 0f), new Vector2(190f, 0f), new Vector2(360f, 50f));
        UiBuild.Label(name, FriendName, 40, Palette.Ink, TextAnchor.LowerLeft);
        var dot = UiBuild.Rect(header, "Online Dot", Left, UiBuild.Centre, new Vector2(198f, -24f), new Vector2(14f));
        UiBuild.Image(dot, HudShapes.Disc, Palette.ChatOnline);
        var status = UiBuild.Rect(header, "Status", Left, new Vector2(0f, 1f), new Vector2(214f, -6f), new Vector2(300f, 40f));
        UiBuild.Label(status, FriendStatus, 26, Palette.ChatMuted, TextAnchor.UpperLeft);
    }

    private static void BuildInputBar(RectTransform screen)
    {
        var bar = UiBuild.Rect(screen, "Input Bar", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, InputBarHeight));
        Panel(bar, roundedTop: false);
        var divider = UiBuild.Rect(bar, "Divider", TopLeft, TopRight, Top, Vector2.Zero, new Vector2(0f, 3f));
        UiBuild.Image(divider, null, Palette.ChatDivider);

        var field = UiBuild.Rect(bar, "Field", Left, Left, new Vector2(28f, 8f), new Vector2(520f, 70f));
        UiBuild.Image(field, HudShapes.PillFor(70f), Palette.ChatWallpaper, sliced: true);
        var hint = UiBuild.Rect(field, "Hint", Vector2.Zero, Vector2.One, Left, new Vector2(30f, 0f), new Vector2(-60f, 0f));
        UiBuild.Label(hint, FieldText, 30, Palette.ChatMuted, TextAnchor.MiddleLeft);

        var send = UiBuild.Rect(bar, "Send", Right, Right, new Vector2(-24f, 8f), new Vector2(120f, 70f));
        UiBuild.Label(send, SendText, 32, Palette.PlayerBubble, TextAnchor.MiddleCenter);

        var home = UiBuild.Rect(bar, "Home Indicator", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(220f, 8f));
        UiBuild.Image(home, HudShapes.PillFor(8f), Palette.Ink, sliced: true);
    }

    private static (ScrollRect Scroll, RectTransform List) BuildMessages(RectTransform screen)
    {
        var view = UiBuild.Fill(screen, "Messages");
        view.OffsetMin = new Vector2(0f, InputBarHeight);
        view.OffsetMax = new Vector2(0f, -(StatusBarHeight + HeaderHeight));
        view.GameObject.AddComponent<RectMask2D>();

        // The list hangs from the top of the view and grows downwards; scrolling to (0, 0) shows its end.
        var list = UiBuild.Rect(view, "List", TopLeft, TopRight, Top, Vector2.Zero, Vector2.Zero);
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(0, 0, 22, 26);
        column.Spacing = 10f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var day = UiBuild.Rect(list, "Day", TopLeft, Top, Vector2.Zero, new Vector2(TalkContentTemplate.RowWidth, 50f));
        var dayPill = UiBuild.Rect(day, "Pill", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, new Vector2(130f, 42f));
        UiBuild.Image(dayPill, HudShapes.PillFor(42f), Palette.ChatDivider, sliced: true);
        UiBuild.Label(UiBuild.Fill(dayPill, "Text"), DayText, 24, Palette.ChatMuted, TextAnchor.MiddleCenter);
        day.GameObject.AddComponent<LayoutElement>().PreferredHeight = 50f;

        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Clamped;
        return (scroll, list);
    }

    // A white bar whose outer corners follow the screen's rounded ones and whose inner edge is straight.
    private static void Panel(RectTransform bar, bool roundedTop)
    {
        UiBuild.Image(UiBuild.Fill(bar, "Rounded"), HudShapes.Card, Palette.ChatBar, sliced: true);
        var square = UiBuild.Fill(bar, "Square");
        square.AnchorMin = new Vector2(0f, roundedTop ? 0f : 0.5f);
        square.AnchorMax = new Vector2(1f, roundedTop ? 0.5f : 1f);
        UiBuild.Image(square, null, Palette.ChatBar);
    }

    // The friend is a cheerful yellow face; a catalogue without those parts gives a plain disc.
    private static EmojiData FriendFace(SpriteCatalog sprites) =>
        new(EmojiColor.YELLOW, sprites.TryGetEye("happy", out var eye) ? eye : null, sprites.TryGetMouth("grin", out var mouth) ? mouth : null);

    // Placed once here, not through ItemAlongPath (items follow authoring, the view does not). The path may end
    // before the phone: it then stands further along the path's last direction, on the run-out. It leans back a
    // little, as on a stand, so a camera in front of its screen looks down the track over the goal's arch.
    private static void Place(GameObject root, GameObject phone, LevelDefinition level)
    {
        var data = root.GetComponent<LevelData>() ?? throw new InvalidOperationException($"{level.File}: the level root has no {nameof(LevelData)} to place the phone on.");
        var distance = level.Goal.Distance + level.Chat.DistanceBeyondGoal;
        var transform = phone.Transform;
        data.AlongPath(transform, distance, 0f, level.Chat.Height);
        var beyond = level.Looped ? 0f : distance - level.PathLength;
        if (beyond > 0f)
        {
            var path = data.CurrentPath!;
            transform.Position += PathDirections.Horizontal(path.EvaluateTangentAtUnit(level.PathLength, PathPositionUnits.Distance)) * beyond;
        }

        var scale = level.Chat.Scale;
        var upright = transform.Rotation;
        var road = transform.Position - new Vector3(0f, level.Chat.Height, 0f);
        transform.LocalScale = new Vector3(scale);
        transform.Rotation = upright * Quaternion.CreateFromAxisAngle(Vector3.UnitX, LeanDegrees * MathF.PI / 180f);
        BuildStand(root, transform, road, upright, scale);
    }

    // A dark base on the road under the phone's lower edge, so the phone stands rather than floats.
    private static void BuildStand(GameObject root, Transform phone, Vector3 road, Quaternion upright, float scale)
    {
        var lowerEdge = phone.Position + Vector3.Transform(new Vector3(0f, -BodySize.Y / 2f * scale, 0f), phone.Rotation);
        var height = lowerEdge.Y - road.Y;
        if (height <= 0.01f)
        {
            return;
        }

        var stand = TemplateStore.Child(root, "Chat Phone Stand");
        stand.Transform.SetPositionAndRotation(new Vector3(lowerEdge.X, road.Y + height / 2f, lowerEdge.Z), upright);
        stand.Transform.LocalScale = new Vector3(StandWidth * scale, height, StandDepth * scale);
        stand.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        stand.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Name = "Phone Stand", Color = Palette.PhoneBody, Glossiness = 0.4f };
    }
}
