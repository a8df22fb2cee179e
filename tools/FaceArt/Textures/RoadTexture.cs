/*
 * Paints the road tile in layers, with later ones covering earlier ones: checker, side shading,
 * edge bands with their white lines, then the lane dashes. Positions derive from the pixel
 * constants. Along v both the row height and the dash period divide the tile evenly, so its first
 * and last pixel rows join up when it repeats.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Textures;

/// <summary>
/// The road surface, u across the road and v along it: darker edge bands, a 2 × 2 light checker between them
/// and two faint dashed lane lines splitting the road in three. Repeats seamlessly along v.
/// </summary>
internal sealed class RoadTexture : ISpriteArt
{
    private const int Pixels = 512;
    private const int Edge = 40;
    private const int EdgeLine = 6;
    private static readonly SKColor Light = new(0xE6, 0xE8, 0xEC);
    private static readonly SKColor Dark = new(0xD2, 0xD5, 0xDB);
    private static readonly SKColor EdgeBand = new(0x8C, 0x96, 0xA3);

    public string RelativePath => "Textures/road";

    public int Size => Pixels;

    public void Draw(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = false };
        const int inner = Pixels - 2 * Edge;
        // Each checker cell is 216 x 256: 512 less two 40-pixel edges leaves 432, halved. Two rows
        // of opposite colours keep alternating across the seam.
        const int column = inner / 2, row = Pixels / 2;
        for (int r = 0; r < 2; r++)
        {
            for (int c = 0; c < 2; c++)
            {
                paint.Color = (r + c) % 2 == 0 ? Light : Dark;
                canvas.DrawRect(SKRect.Create(Edge + c * column, r * row, column, row), paint);
            }
        }

        // A soft shade towards the edges gives the strip some depth.
        foreach (bool left in new[] { true, false })
        {
            // The shade fades to zero alpha over 48 pixels, running inwards from either edge, so
            // the right side swaps its direction.
            float from = left ? Edge : Pixels - Edge, to = left ? Edge + 48 : Pixels - Edge - 48;
            using var shade = SKShader.CreateLinearGradient(new SKPoint(from, 0), new SKPoint(to, 0),
                [new SKColor(0x50, 0x5A, 0x66, 0x38), new SKColor(0x50, 0x5A, 0x66, 0x00)], SKShaderTileMode.Clamp);
            using var shadePaint = new SKPaint { Shader = shade };
            canvas.DrawRect(left ? SKRect.Create(Edge, 0, 48, Pixels) : SKRect.Create(Pixels - Edge - 48, 0, 48, Pixels), shadePaint);
        }

        paint.Color = EdgeBand;
        canvas.DrawRect(SKRect.Create(0, 0, Edge, Pixels), paint);
        canvas.DrawRect(SKRect.Create(Pixels - Edge, 0, Edge, Pixels), paint);
        paint.Color = ArtColors.WithAlpha(ArtColors.White, 0.8f);
        canvas.DrawRect(SKRect.Create(Edge - EdgeLine - 4, 0, EdgeLine, Pixels), paint);
        canvas.DrawRect(SKRect.Create(Pixels - Edge + 4, 0, EdgeLine, Pixels), paint);

        paint.Color = ArtColors.WithAlpha(ArtColors.White, 0.6f);
        const int dash = 96, period = 128, stripe = 8;
        foreach (float third in new[] { 1f / 3f, 2f / 3f })
        {
            float x = Edge + inner * third - stripe / 2f;
            // Starting at half the 32-pixel gap gives four dashes, at 16, 144, 272 and 400. The
            // last ends at 496, so 16 + 16 pixels across the seam make one normal gap.
            for (int y = (period - dash) / 2; y < Pixels; y += period)
                canvas.DrawRect(SKRect.Create(MathF.Round(x), y, stripe, dash), paint);
        }
    }
}
