using System.Numerics;
using Facedash.Emoji;
using Facedash.Hud;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using QorUtil;

namespace Facedash.Scenes;

/// <summary>
/// Builds the heads-up display on a screen-space canvas at the 1080×1920 reference: the level pill
/// top centre with the run's progress bar under it, the coin counter top right, the target face
/// card top left, the fever gauge along the left edge and the "Drag to steer" tutorial panel.
/// </summary>
public static class HudBuilder
{
    public const int SortingOrder = 10;
    public const string LevelCaption = "LEVEL";
    public const string TutorialText = "Drag to steer";
    public const string ReadyCaption = "Make this face!";

    // The target card's ready pose: big, in the upper half, so the ball and the road up to the first gates show
    // between it and the tutorial panel at the foot.
    public static readonly Vector2 ReadyCardSize = new(400f, 400f);
    public static readonly Vector2 ReadyCardPosition = new(0f, 387f);

    /// <summary>The tutorial panel's lift off the screen's foot and its size.</summary>
    public static readonly Vector2 TutorialPosition = new(0f, 30f);
    public static readonly Vector2 TutorialSize = new(760f, 380f);
    private const float TargetFaceInset = 18f;
    private const float ReadyCaptionWidth = 1000f;
    private const float ReadyCaptionHeight = 130f;
    private const int ReadyCaptionFontSize = 96;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// A new HUD object (in the scene being built) showing <paramref name="status"/> and the face of
    /// <paramref name="target"/>. Sprites come from <paramref name="sprites"/> (the current catalogue by
    /// default); where the art lacks one, a drawn stand-in is used.
    /// </summary>
    public static GameHud Build(StatusData status, EmojiDataBind target, SpriteCatalog? sprites = null)
    {
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(target);
        sprites ??= SpriteCatalog.Current;

        var root = new GameObject("HUD");
        var canvas = UiBuild.OverlayCanvas(root, SortingOrder);
        var rootRect = canvas.RectTransform;
        var hud = root.AddComponent<GameHud>();
        hud._canvas = canvas;

        BuildLevelPill(hud, rootRect);
        BuildProgressBar(hud, rootRect);
        BuildCoinCounter(hud, rootRect, sprites);
        BuildTargetCard(hud, rootRect, target);
        BuildFeverGauge(hud, rootRect);
        BuildTutorial(hud, rootRect, sprites);

        var statusUI = root.AddComponent<StatusUI>();
        statusUI._statusData = status;
        statusUI._levelLabel = hud._levelLabel;
        statusUI._scoreLabel = hud._coinLabel;
        statusUI._feverImage = hud._feverGauge;
        hud._statusUI = statusUI;
        return hud;
    }

    private static void BuildLevelPill(GameHud hud, RectTransform root)
    {
        var pill = UiBuild.Rect(root, "Level Pill", Top, Top, new Vector2(0f, -Palette.LevelPillTop), Palette.LevelPillSize);
        UiBuild.Image(pill, HudShapes.PillFor(Palette.LevelPillSize.Y), Palette.HudPill, sliced: true);
        var row = pill.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.Spacing = 18f;
        var labelSize = new Vector2(10f, Palette.LevelPillSize.Y);
        UiBuild.Label(UiBuild.Rect(pill, "Caption", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, labelSize), LevelCaption, Palette.HudFontSize, Palette.HudText, TextAnchor.MiddleCenter);
        hud._levelLabel = UiBuild.Label(UiBuild.Rect(pill, "Number", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, labelSize), "1", Palette.HudFontSize, Palette.HudText, TextAnchor.MiddleCenter);
        hud._levelPill = pill;
    }

    private static void BuildProgressBar(GameHud hud, RectTransform root)
    {
        var top = Palette.LevelPillTop + Palette.LevelPillSize.Y + Palette.ProgressBarGap;
        var track = UiBuild.Rect(root, "Progress Bar", Top, Top, new Vector2(0f, -top), Palette.ProgressBarSize);
        hud._progressBarTrack = UiBuild.Image(track, HudShapes.PillFor(Palette.ProgressBarSize.Y), Palette.HudTrack, sliced: true);
        var fill = UiBuild.Rect(track, "Fill", Left, Left, Vector2.Zero, Palette.ProgressBarSize);
        hud._progressBarFill = UiBuild.Image(fill, HudShapes.PillFor(Palette.ProgressBarSize.Y), Palette.ProgressFill, sliced: true);

        // Empty until the run's progress drives it.
        fill.LocalScale = new Vector3(0f, 1f, 1f);
    }

    private static void BuildCoinCounter(GameHud hud, RectTransform root, SpriteCatalog sprites)
    {
        var size = Palette.CoinCounterSize;
        var counter = UiBuild.Rect(root, "Coin Counter", TopRight, TopRight, new Vector2(-Palette.HudMargin, -Palette.LevelPillTop), size);
        UiBuild.Image(counter, HudShapes.PillFor(size.Y), Palette.HudPill, sliced: true);
        var iconSize = size.Y - 24f;
        var icon = UiBuild.Rect(counter, "Coin Icon", Left, Left, new Vector2(12f, 0f), new Vector2(iconSize));
        hud._coinIcon = UiBuild.Image(icon, sprites.TryGet("UI/coin", out var coin) ? coin : HudShapes.Coin, Color.white);
        hud._coinIcon.PreserveAspect = true;
        var labelLeft = 12f + iconSize + 8f;
        var label = UiBuild.Rect(counter, "Coins", Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        label.OffsetMin = new Vector2(labelLeft, 0f);
        label.OffsetMax = new Vector2(-28f, 0f);
        hud._coinLabel = UiBuild.Label(label, "0", Palette.HudFontSize, Palette.HudText, TextAnchor.MiddleRight);
        hud._coinCounter = counter;
    }

    private static void BuildTargetCard(GameHud hud, RectTransform root, EmojiDataBind target)
    {
        // The ready phase pops in the element it moves by scaling it; scaling a holder over the whole screen,
        // which hands the move on to the card, keeps that scale apart from the card's own two poses.
        var holder = UiBuild.Fill(root, "Target Card Holder");
        var holderGroup = holder.GameObject.AddComponent<CanvasGroup>();
        holderGroup.BlocksRaycasts = false;
        holderGroup.Interactable = false;
        var handOn = holder.GameObject.AddComponent<RectTransformNormalize>();
        handOn.isParent = true;
        hud._targetCardNormalize = handOn;

        var size = Palette.TargetCardSize;
        var card = UiBuild.Rect(holder, "Target Card", TopLeft, TopLeft, new Vector2(Palette.HudMargin, -Palette.LevelPillTop), size);
        UiBuild.Image(card, HudShapes.Card, Palette.HudCard, sliced: true);
        var view = FaceViewBuilder.Build(card, target, size.X - 2f * TargetFaceInset, "Target Face");

        // The card changes size between its poses, so the face must follow the card's rect, not keep its pixels.
        MakeProportional((RectTransform)view.Transform, size);
        hud._targetView = view;
        hud._targetCard = card;

        var poses = card.GameObject.AddComponent<RectTransformNormalize>();
        poses.begin.Record(card);
        poses.begin.rectTransformAnchorMin = UiBuild.Centre;
        poses.begin.rectTransformAnchorMax = UiBuild.Centre;
        poses.begin.rectTransformPivot = UiBuild.Centre;
        poses.begin.anchoredPosition = ReadyCardPosition;
        poses.begin.sizeDelta = ReadyCardSize;
        poses.end.Record(card);

        var caption = UiBuild.Rect(card, "Ready Caption", Top, Bottom, new Vector2(0f, 28f), new Vector2(ReadyCaptionWidth, ReadyCaptionHeight));
        StrokedText.Build(caption, ReadyCaption, ReadyCaptionFontSize, Palette.HudText, Palette.Ink);
        var fade = caption.GameObject.AddComponent<FadeWithNormalize>();
        fade._normalize = poses;
        fade._group = caption.GameObject.AddComponent<CanvasGroup>();
        fade._group.BlocksRaycasts = false;
    }

    /// <summary>
    /// Turns a point-anchored element (of a parent <paramref name="parentSize"/> across) and its point-anchored
    /// children into elements anchored by fractions of their parents, so they keep their proportions when resized.
    /// </summary>
    private static void MakeProportional(RectTransform rect, Vector2 parentSize)
    {
        var size = rect.SizeDelta + parentSize * (rect.AnchorMax - rect.AnchorMin);
        if (rect.AnchorMin == rect.AnchorMax && parentSize.X > 0f && parentSize.Y > 0f)
        {
            var min = rect.AnchorMin * parentSize + rect.AnchoredPosition - rect.Pivot * size;
            rect.AnchorMin = min / parentSize;
            rect.AnchorMax = (min + size) / parentSize;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }

        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                MakeProportional(child, size);
            }
        }
    }

    private static void BuildFeverGauge(GameHud hud, RectTransform root)
    {
        var size = Palette.FeverGaugeSize;

        // Pivot at the bottom so the fill grows upwards from the gauge's foot.
        var gauge = UiBuild.Rect(root, "Fever Gauge", Left, Bottom, new Vector2(Palette.HudMargin + size.X / 2f, -size.Y / 2f), size);
        hud._feverTrack = UiBuild.Image(gauge, HudShapes.PillFor(size.X), Palette.HudTrack, sliced: true);
        var fill = UiBuild.Rect(gauge, "Fill", Bottom, Bottom, Vector2.Zero, size);
        hud._feverFill = UiBuild.Image(fill, HudShapes.PillFor(size.X), Palette.FeverFill, sliced: true);
        var normalize = fill.GameObject.AddComponent<TransformNormalize>();
        normalize.begin.Pos = Vector3.Zero;
        normalize.begin.Scale = new Vector3(1f, 0f, 1f);
        normalize.end.Pos = Vector3.Zero;
        normalize.end.Scale = Vector3.One;
        fill.LocalScale = normalize.begin.Scale;
        hud._feverGauge = normalize;
    }

    private static void BuildTutorial(GameHud hud, RectTransform root, SpriteCatalog sprites)
    {
        var panel = UiBuild.Rect(root, "Tutorial", Bottom, Bottom, TutorialPosition, TutorialSize);
        UiBuild.Image(panel, HudShapes.Card, Palette.TutorialPanel, sliced: true);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var path = UiBuild.Rect(panel, "Swipe Path", new Vector2(0.5f, 1f), UiBuild.Centre, new Vector2(0f, -130f), new Vector2(520f, 12f));
        UiBuild.Image(path, HudShapes.PillFor(12f), new Color(1f, 1f, 1f, 0.45f), sliced: true);

        var hasHand = sprites.TryGet("UI/hand", out var hand);
        // The hand turns about its fingertip on the swipe path; the stand-in mark about its middle.
        var handRect = UiBuild.Rect(panel, "Hand", new Vector2(0.5f, 1f), hasHand ? new Vector2(0.5f, 0.85f) : UiBuild.Centre, new Vector2(0f, -130f), new Vector2(hasHand ? 170f : 110f));
        var handImage = UiBuild.Image(handRect, hasHand ? hand : HudShapes.TouchMark, Color.white);
        handImage.PreserveAspect = true;
        handRect.GameObject.AddComponent<SwipeMotion>();

        var text = UiBuild.Rect(panel, "Text", Bottom, Bottom, new Vector2(0f, 40f), new Vector2(700f, 80f));
        UiBuild.Label(text, TutorialText, Palette.HudFontSize, Palette.HudText, TextAnchor.MiddleCenter);

        var tutorial = panel.GameObject.AddComponent<TutorialPanel>();
        tutorial._group = group;
        hud._tutorial = tutorial;
    }
}
