using SkiaSharp;

namespace FaceArt.Preview;

/// <summary>The ball's body colours as the game maps them, plus the white of a face without colour.</summary>
internal static class BodyColors
{
    public static IReadOnlyList<SKColor> All { get; } =
    [
        new SKColor(0xFF, 0x00, 0x00),
        new SKColor(0x00, 0xFF, 0x00),
        new SKColor(0xFF, 0xEB, 0x04),
        new SKColor(0x00, 0x00, 0xFF),
        SKColors.White,
    ];
}
