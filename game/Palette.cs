using System.Globalization;
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Facedash;

/// <summary>The game's look in one place: colours and sizes (UI sizes at the 1080×1920 reference).</summary>
public static class Palette
{
    // Sky and letterbox
    public static readonly Color SkyTop = Hex("#5DADE2");
    public static readonly Color SkyHorizon = Hex("#EAF6FF");
    public static readonly Color Letterbox = Hex("#2E6F99");
    public const float FogStart = 60f;

    // Road
    public static readonly Color RoadLight = Hex("#E6E8EC");
    public static readonly Color RoadDark = Hex("#D2D5DB");
    public static readonly Color RoadEdge = Hex("#8C96A3");

    // Ramps
    public static readonly Color RampMatch = Hex("#2ECC71");
    public static readonly Color RampAway = Hex("#E74C3C");
    public static readonly Color RampMark = Hex("#FFFFFF");

    // Coins
    public static readonly Color Coin = Hex("#FFC83D");
    public static readonly Color CoinRim = Hex("#E0A000");
    public static readonly Color CoinCentre = Hex("#FFE08A");

    // Gold reads as its colour from every side of the spin; shade comes from the rims and the highlight.
    public const float CoinSelfLit = 0.9f;
    public static readonly Color Sparkle = Hex("#FFFFFF");

    // Chat
    public static readonly Color FriendBubble = Hex("#FFFFFF");
    public static readonly Color FriendText = Hex("#1F2A37");
    public static readonly Color PlayerBubble = Hex("#3B82F6");
    public static readonly Color PlayerText = Hex("#FFFFFF");
    public static readonly Color PhoneBody = Hex("#1F2937");
    public static readonly Color ChatWallpaper = Hex("#E8EEF5");
    public static readonly Color ChatBar = Hex("#FFFFFF");
    public static readonly Color ChatDivider = Hex("#D5DCE5");
    public static readonly Color ChatMuted = Hex("#8A94A3");
    public static readonly Color ChatOnline = Hex("#2ECC71");
    public const int ChatFontSize = 38;

    // Text and HUD
    public static readonly Color Ink = Hex("#1F2A37");
    public static readonly Color HudText = Hex("#FFFFFF");
    /// <summary>
    /// Translucency has to go in the second argument, because Hex accepts exactly six digits: an
    /// eight-digit string carrying alpha would throw.
    /// </summary>
    public static readonly Color HudPill = Hex("#1F2A37", 0.78f);
    public static readonly Color HudCard = Hex("#FFFFFF", 0.92f);
    public static readonly Color HudTrack = Hex("#1F2A37", 0.5f);
    public static readonly Color ProgressFill = Hex("#2ECC71");
    public static readonly Color FeverFill = Hex("#FF7A1A");
    public static readonly Color TutorialPanel = Hex("#1F2A37", 0.55f);

    // Body colours softened for large surfaces (the ball, ink, the HUD card); the face value keeps the pure ones.
    public static readonly Color BodyRed = Hex("#F2545B");
    public static readonly Color BodyGreen = Hex("#3DD68C");
    public static readonly Color BodyYellow = Hex("#FFD43B");
    public static readonly Color BodyBlue = Hex("#4A90E2");
    public static readonly Color BodyNone = Hex("#FFFFFF");
    public static readonly Color FaceRim = Hex("#FFFFFF");
    // The ball: lacquered (a sharp highlight) and bright in its body colour even on its shaded side.
    public const float BallGloss = 0.85f;
    public const float BallSelfLit = 0.4f;

    // Font sizes
    public const string FontName = "Inter";
    public const int TitleFontSize = 120;
    public const int HudFontSize = 56;
    public const int BodyFontSize = 44;

    // HUD layout at the reference resolution (sizes and top offsets in reference pixels)
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);
    public const float HudMargin = 40f;
    public const float LevelPillTop = 60f;
    /// <summary>
    /// With LevelPillTop at 60, a height of 110 puts the lower edge at 170 reference pixels.
    /// </summary>
    public static readonly Vector2 LevelPillSize = new(360f, 110f);
    public static readonly Vector2 CoinCounterSize = new(260f, 110f);
    public static readonly Vector2 ProgressBarSize = new(540f, 16f);
    public const float ProgressBarGap = 24f;
    public static readonly Vector2 TargetCardSize = new(220f, 220f);
    public static readonly Vector2 FeverGaugeSize = new(40f, 600f);

    // Motion
    public const float ButtonPressedScale = 0.95f;
    public const float ResultTitlePopSeconds = 0.4f;
    public const float TapToContinueMinAlpha = 0.4f;
    public const float TapToContinuePeriod = 1f;

    /// <summary>The softened shade of a body colour; values outside the enumeration give transparent black, as the pure table does.</summary>
    public static Color SoftBody(EmojiColor color) => color switch
    {
        EmojiColor.NONE => BodyNone,
        EmojiColor.RED => BodyRed,
        EmojiColor.GREEN => BodyGreen,
        EmojiColor.YELLOW => BodyYellow,
        EmojiColor.BLUE => BodyBlue,
        _ => new Color(0f, 0f, 0f, 0f),
    };

    /// <summary>
    /// The face's pure body colours (what the face value holds) drawn as the softened ones, so a face in the UI
    /// shows the very shades of the ball and the colour signs. A new object each call: graphics own theirs.
    /// </summary>
    public static ColorShades BodyShades() => new()
    {
        From = [EmojiColor.RED.ToColor(), EmojiColor.GREEN.ToColor(), EmojiColor.YELLOW.ToColor(), EmojiColor.BLUE.ToColor()],
        To = [BodyRed, BodyGreen, BodyYellow, BodyBlue],
    };

    /// <summary>"#RRGGBB" as a colour.</summary>
    public static Color Hex(string hex, float alpha = 1f)
    {
        // The length test comes first so that an empty string is rejected before hex[0] is read.
        // AllowHexSpecifier admits digits of either case but no sign, spaces or 0x prefix, and six
        // digits always fit a uint.
        if (hex.Length != 7 || hex[0] != '#' || !uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            // When a colour field of this class is the caller, this surfaces wrapped in a
            // TypeInitializationException, so look at the inner exception for the offending
            // string.
            throw new FormatException($"Palette colour '{hex}' is not of the form #RRGGBB.");
        }

        // Each shift and mask isolates one byte, and dividing by 255f maps 0 to 255 onto 0 to 1
        // without integer truncation. "#5DADE2" gives 93, 173 and 226, or about 0.365, 0.678 and
        // 0.886. Alpha passes through without a range check.
        return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
    }
}
