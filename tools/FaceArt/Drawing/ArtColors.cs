/*
 * Holds the palette that pictures refer to by name, so a change here recolours each picture using
 * that entry. The three-byte constructor makes opaque colours; WithAlpha derives translucent ones
 * for highlights and soft shading.
 */
using SkiaSharp;

namespace FaceArt.Drawing;

/// <summary>The few colours every picture shares, so the set looks like one family.</summary>
internal static class ArtColors
{
    /// <summary>
    /// Serves both as the dark fill of face parts and as the contour that StickerArt paints around
    /// each outlined shape.
    /// </summary>
    public static readonly SKColor Ink = new(0x1F, 0x2A, 0x37);
    /// <summary>
    /// Also the rim of face parts and the border around stickers, besides highlights.
    /// </summary>
    public static readonly SKColor White = SKColors.White;
    public static readonly SKColor Tongue = new(0xFF, 0x6B, 0x81);
    public static readonly SKColor TongueShade = new(0xE0, 0x45, 0x60);
    public static readonly SKColor MouthInside = new(0x5A, 0x1E, 0x2C);
    public static readonly SKColor Heart = new(0xFF, 0x3B, 0x5C);
    public static readonly SKColor HeartShade = new(0xD6, 0x1F, 0x45);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3D);
    public static readonly SKColor GoldRim = new(0xE0, 0xA0, 0x00);
    public static readonly SKColor GoldLight = new(0xFF, 0xE2, 0x8A);
    public static readonly SKColor Skin = new(0xFF, 0xCC, 0x4D);
    public static readonly SKColor SkinShade = new(0xF0, 0xA8, 0x30);
    public static readonly SKColor Sleeve = new(0x3B, 0x82, 0xF6);
    public static readonly SKColor SleeveShade = new(0x25, 0x63, 0xD0);
    public static readonly SKColor Cloud = new(0xB8, 0xC4, 0xCE);
    public static readonly SKColor CloudLight = new(0xDD, 0xE4, 0xEA);
    public static readonly SKColor Rain = new(0x3B, 0x9B, 0xF6);
    public static readonly SKColor Bolt = new(0xFF, 0xD4, 0x2A);
    public static readonly SKColor Green = new(0x2E, 0xCC, 0x71);
    public static readonly SKColor Red = new(0xE7, 0x4C, 0x3C);
    public static readonly SKColor Purple = new(0x9B, 0x59, 0xF6);
    public static readonly SKColor Orange = new(0xFF, 0x8C, 0x1A);
    public static readonly SKColor Wood = new(0x8B, 0x5A, 0x2B);
    public static readonly SKColor WoodLight = new(0xA8, 0x72, 0x3E);

    /// <summary>
    /// Replaces the colour's alpha rather than multiplying it. The fraction must lie within 0 to 1,
    /// as the byte cast does not clamp: 0.55 gives 140.25, rounded to 140.
    /// </summary>
    public static SKColor WithAlpha(SKColor color, float alpha) => color.WithAlpha((byte)Math.Round(alpha * 255));
}
