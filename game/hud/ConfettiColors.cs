using Platform.Mathematics;

namespace Facedash.Hud;

/// <summary>The bright paper colours of the clear screen's confetti, on screen and in the world alike.</summary>
public static class ConfettiColors
{
    public static readonly Color Pink = Palette.Hex("#FF6FB5");

    public static readonly Color[] All =
    [
        Palette.Coin, Palette.BodyRed, Palette.BodyGreen, Palette.PlayerBubble, Pink, Palette.FeverFill, Palette.BodyYellow, Color.white,
    ];
}
