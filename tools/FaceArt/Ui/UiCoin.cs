/*
 * Builds the coin by painting over itself from the outside in, so the order of the draws is the
 * order of the layers. One paint object serves them all, and a style or width set for one layer
 * stays in force until changed.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Ui;

/// <summary>The coin icon: a gold disc with a darker rim, an inner ring, an embossed star and a shine.</summary>
internal sealed class UiCoin : ISpriteArt
{
    public string RelativePath => "Sprites/UI/coin";

    public int Size => 256;

    public void Draw(SKCanvas canvas)
    {
        var c = new SKPoint(128f, 128f);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = ArtColors.GoldRim;
        canvas.DrawCircle(c, 120f, paint);
        paint.Color = ArtColors.Gold;
        canvas.DrawCircle(c, 100f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 8f;
        paint.Color = ArtColors.WithAlpha(ArtColors.GoldRim, 0.7f);
        canvas.DrawCircle(c, 80f, paint);

        paint.Style = SKPaintStyle.StrokeAndFill;
        paint.StrokeWidth = 6f;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = ArtColors.GoldRim;
        // The same star in the rim colour, 4 units lower, shows below the light one as its
        // embossed edge.
        canvas.DrawPath(Shapes.Star(Shapes.Offset(c, 0f, 4f), 48f, 21f), paint);
        paint.Color = ArtColors.GoldLight;
        canvas.DrawPath(Shapes.Star(c, 48f, 21f), paint);

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 12f;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = ArtColors.WithAlpha(ArtColors.White, 0.75f);
        // A 12-wide stroke at radius 88 covers 82 to 94, inside the gold disc's 100.
        canvas.DrawPath(Shapes.Arc(c, 88f, 88f, 200f, 55f), paint);
    }
}
