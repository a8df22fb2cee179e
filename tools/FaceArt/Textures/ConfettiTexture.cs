/*
 * Draws a white rounded strip and greys its right half, so the step in tone down the middle reads
 * as a fold.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Textures;

/// <summary>One paper strip for confetti particles, white (tinted per particle) with a faint fold.</summary>
internal sealed class ConfettiTexture : ISpriteArt
{
    public string RelativePath => "Textures/confetti";

    public int Size => 256;

    public void Draw(SKCanvas canvas)
    {
        var strip = new SKRect(84f, 28f, 172f, 228f);
        SKPath paper = Shapes.RoundRect(strip, 14f);
        using var paint = new SKPaint { Color = ArtColors.White, IsAntialias = true };
        canvas.DrawPath(paper, paint);
        paint.Color = new SKColor(0xE4, 0xE7, 0xEB);
        // The grey rectangle starts at x = 128, midway between 84 and 172; Shapes.Inside keeps it
        // within the paper's rounded corners.
        canvas.DrawPath(Shapes.Inside(Shapes.Polygon(new SKPoint(128f, 0f), new SKPoint(256f, 0f), new SKPoint(256f, 256f), new SKPoint(128f, 256f)), paper), paint);
    }
}
