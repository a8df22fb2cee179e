using System.Numerics;
using Facedash.Hud;
using Facedash.Shared;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace Facedash.Scenes;

/// <summary>
/// Adds the run's feedback to a built HUD: a "+1" that floats into the coin counter and bumps it for each coin,
/// a tick or a cross that pops over the track for a moment as the ball takes a gate, and streaks down the sides
/// of the view at high fever. Everything is made here, hidden, and reused in play.
/// </summary>
public static class FeedbackBuilder
{
    public const int CoinPops = 4;
    public const int Streaks = 18;

    private const int CoinPopFontSize = 72;
    private const float GateBadgeSize = 190f;
    private static readonly Vector2 GateBadgePosition = new(0f, 260f);
    private static readonly Color CoinPopStroke = Palette.Hex("#6B3A00");
    private static readonly Color StreakColor = Palette.Hex("#FFFFFF");

    // A faint dark edge under each streak, so that it shows over the white road as well as the sky.
    private static readonly Color StreakEdge = Palette.Hex("#1F2A37", 0.28f);

    /// <summary>Adds the feedback to <paramref name="hud"/>, following <paramref name="status"/> and the ball's <paramref name="contact"/>.</summary>
    public static void Build(GameHud hud, StatusData status, CollisionControl contact)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(contact);
        var root = hud.Canvas.RectTransform;
        BuildSpeedLines(hud.GameObject, root, status);
        BuildCoinPops(hud, status);
        BuildGatePop(hud.GameObject, root, contact);
    }

    private static void BuildCoinPops(GameHud hud, StatusData status)
    {
        var pops = new StrokedLabel[CoinPops];
        for (var i = 0; i < pops.Length; i++)
        {
            var rect = UiBuild.Rect(hud.CoinCounter, "Coin Pop", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, new Vector2(220f, 100f));
            var group = rect.GameObject.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = false;
            group.Interactable = false;
            pops[i] = StrokedText.Build(rect, NumberTexts.Gain(1), CoinPopFontSize, Palette.Coin, CoinPopStroke);
            rect.GameObject.SetActive(false);
        }

        var pop = hud.GameObject.AddComponent<CoinPop>();
        pop._statusData = status;
        pop._counter = hud.CoinCounter;
        pop._pops = pops;
    }

    private static void BuildGatePop(GameObject hud, RectTransform root, CollisionControl contact)
    {
        var pop = hud.AddComponent<GatePop>();
        pop._collision = contact;
        pop._tick = Badge(root, "Gate Tick", Palette.RampMatch, "UI/tick");
        pop._cross = Badge(root, "Gate Cross", Palette.RampAway, "UI/cross");
    }

    private static GameObject Badge(RectTransform root, string name, Color color, string mark)
    {
        var badge = HudBadge.Build(root, name, UiBuild.Centre, GateBadgePosition, GateBadgeSize, color, mark);
        var group = badge.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    // Behind the rest of the HUD, in bands down both sides, spread evenly so that no two streaks run together.
    private static void BuildSpeedLines(GameObject hud, RectTransform root, StatusData status)
    {
        var layer = UiBuild.Fill(root, "Speed Lines");
        layer.SetAsFirstSibling();
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var streaks = new RectTransform[Streaks];
        for (var i = 0; i < streaks.Length; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var spread = (i * 0.618034f) % 1f;
            var x = side * (330f + 190f * spread);
            var y = 960f - (i * 0.381966f % 1f) * 1920f;
            var size = new Vector2(9f + 7f * ((i * 0.7548f) % 1f), 300f + 260f * spread);
            var streak = UiBuild.Rect(layer, "Streak", UiBuild.Centre, UiBuild.Centre, new Vector2(x, y), size);
            var edge = UiBuild.Fill(streak, "Edge", new Vector2(-4f));
            UiBuild.Image(edge, HudShapes.PillFor(size.X + 8f), StreakEdge, sliced: true);
            UiBuild.Image(UiBuild.Fill(streak, "Core"), HudShapes.PillFor(size.X), StreakColor, sliced: true);
            streaks[i] = streak;
        }

        var lines = hud.AddComponent<SpeedLines>();
        lines._statusData = status;
        lines._group = group;
        lines._streaks = streaks;
        group.Alpha = 0f;
        layer.GameObject.SetActive(false);
    }
}
