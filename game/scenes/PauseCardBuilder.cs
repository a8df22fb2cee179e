using System.Numerics;
using Facedash.Hud;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace Facedash.Scenes;

/// <summary>
/// The "Paused" card on a screen-overlay canvas above the HUD and the result screens, at the 1080×1920
/// reference: a veil over the game, a dark card with a pause badge, the title, and a pulsing way back in.
/// Its card is hidden until the player pauses; the resume's countdown, a big number in the middle over the
/// game itself, is hidden until a resume.
/// </summary>
public static class PauseCardBuilder
{
    public const int SortingOrder = ResultScreenBuilder.SortingOrder + 10;
    public const string Title = "Paused";
    public const string Prompt = "Press P or click to resume";

    private const float PanelWidth = 860f;
    private const float PanelHeight = 640f;
    private const float BadgeSize = 190f;
    private const float BadgeY = 160f;
    private const float TitleY = -50f;
    private const float PromptY = -210f;
    private const int TitleFontSize = 150;
    private const int PromptFontSize = 56;
    private const int CountdownFontSize = 260;
    private static readonly Vector2 CountdownSize = new(340f, 340f);
    private static readonly Vector2 CountdownPosition = new(0f, 540f);

    private static readonly Color Veil = Palette.Hex("#1F2A37", 0.6f);
    private static readonly Color PanelColor = Palette.Hex("#1F2A37", 0.97f);
    private static readonly Color BadgeColor = Palette.Hex("#3B82F6");

    public static PauseCard Build()
    {
        var root = new GameObject("Pause Screen");
        var canvas = UiBuild.OverlayCanvas(root, SortingOrder);
        var pause = root.AddComponent<PauseCard>();

        var card = UiBuild.Fill(canvas.RectTransform, "Paused Card");
        card.GameObject.SetActive(false);
        pause._card = card.GameObject;
        UiBuild.Image(UiBuild.Fill(card, "Veil"), null, Veil);

        var panel = UiBuild.Rect(card, "Panel", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        UiBuild.Image(panel, HudShapes.Card, PanelColor, sliced: true);
        panel.GameObject.AddComponent<PopInOnEnable>().seconds = Palette.ResultTitlePopSeconds * 0.75f;

        Badge(panel);
        var title = UiBuild.Rect(panel, "Title", UiBuild.Centre, UiBuild.Centre, new Vector2(0f, TitleY), new Vector2(PanelWidth, 200f));
        StrokedText.Build(title, Title, TitleFontSize, Palette.HudText, Palette.Ink);

        var prompt = UiBuild.Rect(panel, "Resume Prompt", UiBuild.Centre, UiBuild.Centre, new Vector2(0f, PromptY), new Vector2(PanelWidth, 90f));
        StrokedText.Build(prompt, Prompt, PromptFontSize, Palette.HudText, Palette.Ink);
        var group = prompt.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        prompt.GameObject.AddComponent<PulsingGroup>()._group = group;

        // On a dark disc of its own, so that the number reads over whatever the game shows behind it; high in the
        // view, clear of the ball and the gates just ahead of it, which the player looks at before going on.
        var countdown = UiBuild.Rect(canvas.RectTransform, "Countdown", UiBuild.Centre, UiBuild.Centre, CountdownPosition, CountdownSize);
        countdown.GameObject.SetActive(false);
        pause._countdown = countdown.GameObject;
        UiBuild.Image(UiBuild.Fill(countdown, "Ring", new Vector2(-10f)), HudShapes.Disc, Color.white);
        UiBuild.Image(UiBuild.Fill(countdown, "Disc"), HudShapes.Disc, PanelColor);
        var number = UiBuild.Fill(countdown, "Number");
        number.AnchoredPosition = new Vector2(0f, 8f);
        pause._countdownLabel = StrokedText.Build(number, "3", CountdownFontSize, Palette.HudText, Palette.Ink);
        return pause;
    }

    // A disc with the two bars of a pause sign, ringed in white like the result screens' badges.
    private static void Badge(RectTransform panel)
    {
        var badge = UiBuild.Rect(panel, "Badge", UiBuild.Centre, UiBuild.Centre, new Vector2(0f, BadgeY), new Vector2(BadgeSize));
        UiBuild.Image(UiBuild.Fill(badge, "Ring", new Vector2(-12f)), HudShapes.Disc, Color.white);
        UiBuild.Image(UiBuild.Fill(badge, "Disc"), HudShapes.Disc, BadgeColor);
        var bar = new Vector2(BadgeSize * 0.15f, BadgeSize * 0.46f);
        var gap = BadgeSize * 0.12f;
        UiBuild.Image(UiBuild.Rect(badge, "Left Bar", UiBuild.Centre, UiBuild.Centre, new Vector2(-(gap + bar.X) / 2f, 0f), bar), HudShapes.PillFor(bar.X), Color.white, sliced: true);
        UiBuild.Image(UiBuild.Rect(badge, "Right Bar", UiBuild.Centre, UiBuild.Centre, new Vector2((gap + bar.X) / 2f, 0f), bar), HudShapes.PillFor(bar.X), Color.white, sliced: true);
        badge.GameObject.AddComponent<PopInOnEnable>().delay = 0.05f;
    }
}
