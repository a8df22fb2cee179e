using System.Globalization;
using System.Numerics;
using Facedash.Emoji;
using Facedash.Hud;
using Facedash.Scenes.Templates;
using Facedash.Shared;
using Facedash.Sound;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Facedash.Scenes;

/// <summary>
/// The two result screens, each a screen-overlay canvas above the HUD at the 1080×1920 reference, built
/// hidden: a badge and a dark card with the level ("LEVEL 3") and a big title that pop in, the face asked for
/// and the face sent side by side, and under the card, clear of everything, a pulsing "Tap to continue". On a
/// game over the sent face's parts that differ are ringed and "Try again!" follows; on a clear the attempt's
/// coins count up. Showing one plays its sound. The clear screen's confetti bursts over the screen and rains
/// in the world in front of the camera, both started by playing <see cref="ResultScreen.Confetti"/>.
/// </summary>
public static class ResultScreenBuilder
{
    public const int SortingOrder = HudBuilder.SortingOrder + 10;
    public const string TapToContinue = "Tap to continue";
    public const string ClearTitle = "CLEAR!";
    public const string GameOverTitle = "SO CLOSE!";
    public const string GameOverMessage = "Try again!";
    public const string AskedCaption = "ASKED";
    public const string SentCaption = "SENT";

    /// <summary>Registered effects the screens play when they come up.</summary>
    public const string ClearSound = GameSounds.Clear;
    public const string GameOverSound = GameSounds.GameOver;

    private const float PanelTop = 640f;
    private const float PanelWidth = 960f;
    private const float PanelHeight = 900f;
    private const float BadgeY = 620f;
    private const float BadgeSize = 240f;
    private const float LevelY = 810f;
    private const float TitleY = 960f;
    private const float FacesY = 1190f;
    private const float FaceSize = 240f;
    private const float FaceSpacing = 360f;
    private const float FaceCaptionY = 1355f;
    private const float MessageY = 1455f;
    private const float PromptY = 1700f;
    private const float CoinIconSize = 96f;
    private const int LevelFontSize = 84;
    private const int TitleFontSize = 172;
    private const int MessageFontSize = 80;
    private const int CaptionFontSize = 48;
    private const int CoinFontSize = 96;
    private const int PromptFontSize = 68;
    private const int ConfettiPieces = 120;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 PromptPillSize = new(660f, 130f);
    private static readonly Color ClearVeil = Palette.Hex("#1F2A37", 0.22f);
    private static readonly Color GameOverVeil = Palette.Hex("#1F2A37", 0.45f);
    private static readonly Color PanelColor = Palette.Hex("#1F2A37", 0.96f);
    private static readonly Color GameOverRed = Palette.Hex("#FF5A5F");
    private static readonly Color CaptionColor = Palette.Hex("#FFFFFF", 0.7f);
    private static readonly Color FaceBackdrop = Palette.Hex("#FFFFFF", 0.12f);

    // Titles are stroked a deep shade of their own colour, which stands out from the dark card as ink would not.
    private static readonly Color ClearTitleStroke = Palette.Hex("#6B3A00");
    private static readonly Color GameOverTitleStroke = Palette.Hex("#5C1018");

    /// <summary>
    /// The clear screen; with <paramref name="asked"/> and <paramref name="sent"/> it shows those two faces
    /// side by side as they are when it comes up.
    /// </summary>
    public static ResultScreen BuildClear(StatusData status, EmojiDataBind? asked = null, EmojiDataBind? sent = null)
    {
        ArgumentNullException.ThrowIfNull(status);
        var (canvas, root) = Canvas("Clear Screen", ClearVeil);
        Panel(root, PanelHeight);
        Badge(root, Palette.RampMatch, "UI/tick");
        Level(root, status);
        Title(root, ClearTitle, Palette.Coin, ClearTitleStroke);
        Faces(root, asked, sent, marked: false);
        Coins(root, status);
        Prompt(root);
        canvas.AddComponent<PlayEffectOnEnable>().seName = ClearSound;

        var confetti = EngineObject.Instantiate(ConfettiTemplate.Get());
        confetti.Name = ConfettiTemplate.Name;
        confetti.SetActive(true);
        var lead = ConfettiTemplate.Lead(confetti);
        ScreenConfetti(root, lead);
        return new ResultScreen(canvas, lead);
    }

    /// <summary>
    /// The game-over screen; with <paramref name="asked"/> and <paramref name="sent"/> it shows those two faces
    /// side by side and rings the sent face's parts that differ.
    /// </summary>
    public static ResultScreen BuildGameOver(StatusData status, EmojiDataBind? asked = null, EmojiDataBind? sent = null)
    {
        ArgumentNullException.ThrowIfNull(status);
        var (canvas, root) = Canvas("Game Over Screen", GameOverVeil);
        Panel(root, PanelHeight);
        Badge(root, Palette.RampAway, "UI/cross");
        Level(root, status);
        Title(root, GameOverTitle, GameOverRed, GameOverTitleStroke);
        Faces(root, asked, sent, marked: true);
        var message = UiBuild.Rect(root, "Message", Top, UiBuild.Centre, new Vector2(0f, -MessageY), new Vector2(1000f, 110f));
        StrokedText.Build(message, GameOverMessage, MessageFontSize, Palette.HudText, Palette.Ink);
        Prompt(root);
        canvas.AddComponent<PlayEffectOnEnable>().seName = GameOverSound;
        return new ResultScreen(canvas, null);
    }

    // The asked face left, the sent face right, each on a faint disc with its caption under it.
    private static void Faces(RectTransform root, EmojiDataBind? asked, EmojiDataBind? sent, bool marked)
    {
        if (asked is null || sent is null)
        {
            return;
        }

        var row = UiBuild.Rect(root, "Faces", Top, UiBuild.Centre, new Vector2(0f, -FacesY), new Vector2(FaceSpacing + FaceSize * 1.4f, FaceSize * 1.2f));
        var pop = row.GameObject.AddComponent<PopInOnEnable>();
        pop.delay = 0.05f;
        pop.Prepare();
        Face(row, asked, -FaceSpacing / 2f, "Asked Face", AskedCaption);
        var sentView = Face(row, sent, FaceSpacing / 2f, "Sent Face", SentCaption);
        if (marked)
        {
            Marks(sentView.GameObject, asked, sent);
        }
    }

    private static EmojiView Face(RectTransform row, EmojiDataBind face, float x, string name, string caption)
    {
        var holder = UiBuild.Rect(row, name + " Holder", UiBuild.Centre, UiBuild.Centre, new Vector2(x, 0f), new Vector2(FaceSize * 1.16f));
        UiBuild.Image(holder, HudShapes.Disc, FaceBackdrop);
        var view = FaceViewBuilder.BuildFollowing(holder, face, FaceSize, name);
        var label = UiBuild.Rect(row, name + " Caption", UiBuild.Centre, UiBuild.Centre, new Vector2(x, FacesY - FaceCaptionY), new Vector2(FaceSpacing, 70f));
        UiBuild.Label(label, caption, CaptionFontSize, CaptionColor, TextAnchor.MiddleCenter);
        return view;
    }

    // Rings for the eyes, the mouth and the body, placed where the face art puts each part; all hidden until shown.
    private static void Marks(GameObject face, EmojiDataBind asked, EmojiDataBind sent)
    {
        var rect = (RectTransform)face.Transform;
        var marks = face.AddComponent<FaceDifferenceMarks>();
        marks._asked = asked;
        marks._sent = sent;
        marks._bodyRing = Ring(rect, "Body Ring", Vector2.Zero, new Vector2(FaceSize * 1.14f));
        marks._eyeRing = Ring(rect, "Eye Ring", new Vector2(0f, FaceSize * 0.07f), new Vector2(FaceSize * 0.98f, FaceSize * 0.5f));
        marks._mouthRing = Ring(rect, "Mouth Ring", new Vector2(0f, -FaceSize * 0.21f), new Vector2(FaceSize * 0.66f, FaceSize * 0.42f));
    }

    private static GameObject Ring(RectTransform face, string name, Vector2 position, Vector2 size)
    {
        var ring = UiBuild.Rect(face, name, UiBuild.Centre, UiBuild.Centre, position, size);
        UiBuild.Image(ring, HudShapes.Ring, GameOverRed);
        // Popping with the faces: the mark is what the screen is there to tell.
        var pop = ring.GameObject.AddComponent<PopInOnEnable>();
        pop.seconds = 0.3f;
        pop.Prepare();
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }

    // The coin and the attempt's count ("+12"), counting up once the card is in.
    private static void Coins(RectTransform root, StatusData status)
    {
        var row = UiBuild.Rect(root, "Coins", Top, UiBuild.Centre, new Vector2(0f, -MessageY), new Vector2(520f, 120f));
        var icon = UiBuild.Rect(row, "Coin Icon", new Vector2(0.5f, 0.5f), UiBuild.Centre, new Vector2(-110f, 0f), new Vector2(CoinIconSize));
        UiBuild.Image(icon, SpriteCatalog.Current.TryGet("UI/coin", out var coin) ? coin : HudShapes.Coin, Color.white).PreserveAspect = true;
        var count = UiBuild.Rect(row, "Count", UiBuild.Centre, UiBuild.Centre, new Vector2(60f, 0f), new Vector2(300f, 120f));
        var label = StrokedText.Build(count, NumberTexts.Gain(0), CoinFontSize, Palette.Coin, ClearTitleStroke);
        var up = count.GameObject.AddComponent<CoinCountUp>();
        up._statusData = status;
        up._label = label;
    }

    private static (GameObject Canvas, RectTransform Root) Canvas(string name, Color veil)
    {
        // Hidden before anything is added, so nothing it carries wakes (or sounds) until a phase shows it.
        var root = new GameObject(name);
        root.SetActive(false);
        var canvas = UiBuild.OverlayCanvas(root, SortingOrder);
        var rect = canvas.RectTransform;
        UiBuild.Image(UiBuild.Fill(rect, "Veil"), null, veil);
        return (root, rect);
    }

    // A dark card under the texts keeps them readable over whatever the camera shows (the chat's phone, mostly).
    private static void Panel(RectTransform root, float height)
    {
        var panel = UiBuild.Rect(root, "Panel", Top, UiBuild.Centre, new Vector2(0f, -(PanelTop + height / 2f)), new Vector2(PanelWidth, height));
        UiBuild.Image(panel, HudShapes.Card, PanelColor, sliced: true);
        var pop = panel.GameObject.AddComponent<PopInOnEnable>();
        pop.seconds = Palette.ResultTitlePopSeconds * 0.75f;
        pop.Prepare();
    }

    private static void Badge(RectTransform root, Color color, string mark) =>
        HudBadge.Build(root, "Badge", Top, new Vector2(0f, -BadgeY), BadgeSize, color, mark);

    private static void Level(RectTransform root, StatusData status)
    {
        var rect = UiBuild.Rect(root, "Level", Top, UiBuild.Centre, new Vector2(0f, -LevelY), new Vector2(900f, 120f));
        var label = StrokedText.Build(rect, HudBuilder.LevelCaption + " " + (status.CurrentLevel.Value + 1).ToString(CultureInfo.InvariantCulture), LevelFontSize, Palette.HudText, Palette.Ink);
        var text = rect.GameObject.AddComponent<LevelText>();
        text._statusData = status;
        text._label = label;
        text.caption = HudBuilder.LevelCaption + " ";
        text.Prepare();
    }

    private static void Title(RectTransform root, string title, Color color, Color stroke)
    {
        var rect = UiBuild.Rect(root, "Title", Top, UiBuild.Centre, new Vector2(0f, -TitleY), new Vector2(1060f, 240f));
        StrokedText.Build(rect, title, TitleFontSize, color, stroke);
        var pop = rect.GameObject.AddComponent<PopInOnEnable>();
        pop.delay = 0.1f;
        pop.Prepare();
    }

    private static void ScreenConfetti(RectTransform root, ParticleSystem lead)
    {
        var layer = UiBuild.Fill(root, "Confetti");
        var pieces = new RectTransform[ConfettiPieces];
        for (var i = 0; i < pieces.Length; i++)
        {
            // Strips and squares in turn, each colour on both cannons.
            var size = i % 3 == 2 ? new Vector2(34f, 34f) : new Vector2(22f, 54f);
            var piece = UiBuild.Rect(layer, "Piece", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, size);
            UiBuild.Image(piece, null, ConfettiColors.All[i / 2 % ConfettiColors.All.Length]);
            pieces[i] = piece;
        }

        var confetti = layer.GameObject.AddComponent<UiConfetti>();
        confetti._pieces = pieces;
        confetti._lead = lead;
        confetti.Prepare();
    }

    // On a pill of its own under the card, so that nothing behind it (the phone, mostly) reads through it.
    private static void Prompt(RectTransform root)
    {
        var pill = UiBuild.Rect(root, "Prompt Pill", Top, UiBuild.Centre, new Vector2(0f, -PromptY), PromptPillSize);
        UiBuild.Image(pill, HudShapes.PillFor(PromptPillSize.Y), PanelColor, sliced: true);
        var rect = UiBuild.Rect(root, "Tap To Continue", Top, UiBuild.Centre, new Vector2(0f, -PromptY), new Vector2(900f, 110f));
        StrokedText.Build(rect, TapToContinue, PromptFontSize, Palette.HudText, Palette.Ink);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var pulse = rect.GameObject.AddComponent<PulsingGroup>();
        pulse._group = group;
    }
}
