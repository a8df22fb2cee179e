/*
 * Assembles the clear and game-over screens from code as two separate canvases and returns each
 * without showing it. Both builders take the same path: make an inactive canvas with a tinted
 * veil, stack the badge, level, title and prompt on it, then attach the sound component. Because
 * the root stays inactive throughout, component fields can be filled in after AddComponent and
 * still be in place when activation first runs OnEnable. Activating the returned canvas is
 * therefore what starts the pops, the pulse and the sound.
 */
using System.Numerics;
using Facedash.Sound;
using Facedash.Templates;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Facedash.Hud;

/// <summary>
/// The two result screens, each a screen-overlay canvas above the HUD at the 1080×1920 reference, built
/// hidden: a badge, the level ("LEVEL 3"), a big title that pops in, and a pulsing "Tap to continue". Showing
/// one plays its sound; the clear screen comes with confetti that flies in front of the camera.
/// </summary>
public static class ResultScreenBuilder
{
    public const int SortingOrder = HudBuilder.SortingOrder + 10;
    public const string TapToContinue = "Tap to continue";
    public const string ClearTitle = "CLEAR!";
    public const string GameOverTitle = "SO CLOSE!";
    public const string GameOverMessage = "Try again!";

    /// <summary>Registered effects the screens play when they come up.</summary>
    public const string ClearSound = "ゲームクリアー";
    public const string GameOverSound = "ゲームオーバー";

    /// <summary>
    /// Distances down from the top edge in reference pixels, negated where used because y grows
    /// upwards. The badge, centred at 560 and 240 high, spans 440 to 680.
    /// </summary>
    private const float BadgeY = 560f;
    private const float BadgeSize = 240f;
    private const float LevelY = 790f;
    private const float TitleY = 950f;
    private const float MessageY = 1110f;
    private const float PromptY = 1560f;
    /// <summary>
    /// StrokedText derives its outline from the font size (size / 14, at least 3), so 190 gives
    /// about 13.6 pixels and 68 about 4.9.
    /// </summary>
    private const int LevelFontSize = 84;
    private const int TitleFontSize = 190;
    private const int MessageFontSize = 80;
    private const int PromptFontSize = 68;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color ClearVeil = Palette.Hex("#1F2A37", 0.22f);
    private static readonly Color GameOverVeil = Palette.Hex("#1F2A37", 0.55f);
    private static readonly Color GameOverRed = Palette.Hex("#FF5A5F");

    public static ResultScreen BuildClear(StatusData status)
    {
        ArgumentNullException.ThrowIfNull(status);
        var (canvas, root) = Canvas("Clear Screen", ClearVeil);
        Badge(root, Palette.RampMatch, "UI/tick");
        Level(root, status);
        Title(root, ClearTitle, Palette.Coin);
        Prompt(root);
        canvas.AddComponent<PlayEffectOnEnable>().seName = ClearSound;

        // The confetti is not placed under the canvas here, so showing or hiding the canvas does
        // not carry it along; the caller gets its particle system to start separately.
        var confetti = EngineObject.Instantiate(ConfettiTemplate.Get());
        confetti.Name = ConfettiTemplate.Name;
        confetti.SetActive(true);
        return new ResultScreen(canvas, ConfettiTemplate.Lead(confetti));
    }

    public static ResultScreen BuildGameOver(StatusData status)
    {
        ArgumentNullException.ThrowIfNull(status);
        var (canvas, root) = Canvas("Game Over Screen", GameOverVeil);
        Badge(root, Palette.RampAway, "UI/cross");
        Level(root, status);
        Title(root, GameOverTitle, GameOverRed);
        var message = UiBuild.Rect(root, "Message", Top, UiBuild.Centre, new Vector2(0f, -MessageY), new Vector2(1000f, 110f));
        StrokedText.Build(message, GameOverMessage, MessageFontSize, Palette.HudText, Palette.Ink);
        Prompt(root);
        canvas.AddComponent<PlayEffectOnEnable>().seName = GameOverSound;
        // There is no confetti on this screen, so callers must accept null.
        return new ResultScreen(canvas, null);
    }

    private static (GameObject Canvas, RectTransform Root) Canvas(string name, Color veil)
    {
        // Hidden before anything is added, so nothing it carries wakes (or sounds) until a phase shows it.
        var root = new GameObject(name);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Palette.ReferenceResolution;
        // Weighs width and height equally: on a 1080×2400 screen the ratios 1 and 1.25 give a
        // scale of about 1.12.
        scaler.MatchWidthOrHeight = 0.5f;
        var rect = canvas.RectTransform;
        // Added first, so that everything built later draws over it.
        UiBuild.Image(UiBuild.Fill(rect, "Veil"), null, veil);
        return (root, rect);
    }

    private static void Badge(RectTransform root, Color color, string mark)
    {
        var badge = UiBuild.Rect(root, "Badge", Top, UiBuild.Centre, new Vector2(0f, -BadgeY), new Vector2(BadgeSize));
        // The negative inset makes the ring 14 pixels larger on each side, 268 across, and
        // building it before the disc leaves only its rim visible.
        var ring = UiBuild.Image(UiBuild.Fill(badge, "Ring", new Vector2(-14f)), HudShapes.Disc, Color.white);
        ring.RaycastTarget = false;
        UiBuild.Image(UiBuild.Fill(badge, "Disc"), HudShapes.Disc, color);
        // If the catalog lacks the mark, the badge is still built as a plain disc.
        if (SpriteCatalog.Current.TryGet(mark, out var sprite))
        {
            UiBuild.Image(UiBuild.Fill(badge, "Mark", new Vector2(BadgeSize * 0.16f)), sprite, Color.white).PreserveAspect = true;
        }

        // Sits on the parent, so ring, disc and mark scale as one.
        badge.GameObject.AddComponent<PopInOnEnable>();
    }

    private static void Level(RectTransform root, StatusData status)
    {
        var rect = UiBuild.Rect(root, "Level", Top, UiBuild.Centre, new Vector2(0f, -LevelY), new Vector2(900f, 120f));
        // The stored level counts from zero: a value of 2 reads as level 3.
        var label = StrokedText.Build(rect, HudBuilder.LevelCaption + " " + (status.CurrentLevel.Value + 1), LevelFontSize, Palette.HudText, Palette.Ink);
        var text = rect.GameObject.AddComponent<LevelText>();
        text._statusData = status;
        text._label = label;
        text.caption = HudBuilder.LevelCaption + " ";
    }

    private static void Title(RectTransform root, string title, Color color)
    {
        var rect = UiBuild.Rect(root, "Title", Top, UiBuild.Centre, new Vector2(0f, -TitleY), new Vector2(1060f, 240f));
        StrokedText.Build(rect, title, TitleFontSize, color, Palette.Ink);
        var pop = rect.GameObject.AddComponent<PopInOnEnable>();
        // Set before the first OnEnable, which builds the tween from it; the title then starts 0.1
        // seconds after the badge, whose delay stays 0.
        pop.delay = 0.1f;
    }

    private static void Prompt(RectTransform root)
    {
        var rect = UiBuild.Rect(root, "Tap To Continue", Top, UiBuild.Centre, new Vector2(0f, -PromptY), new Vector2(900f, 110f));
        StrokedText.Build(rect, TapToContinue, PromptFontSize, Palette.HudText, Palette.Ink);
        // One group fades all the stacked text layers together, and lets taps pass through the
        // prompt.
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var pulse = rect.GameObject.AddComponent<PulsingGroup>();
        pulse._group = group;
    }
}
