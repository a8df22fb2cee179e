/*
 * Builds the gear as one path in three steps: a polygon with four points per tooth, a stroke that
 * rounds its corners, and a hole cut from the result. A failed path operation throws rather than
 * drawing a broken icon.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Ui;

/// <summary>The settings gear: eight rounded teeth and a round hole, white for tinting.</summary>
internal sealed class UiGear : ISpriteArt
{
    private const int Teeth = 8;

    public string RelativePath => "Sprites/UI/gear";

    public int Size => 256;

    public void Draw(SKCanvas canvas)
    {
        var c = new SKPoint(128f, 128f);
        var outline = new List<SKPoint>();
        for (int i = 0; i < Teeth; i++)
        {
            float mid = i * 360f / Teeth;
            const float tooth = 360f / Teeth;
            // Teeth sit 45 degrees apart. Each spans 13.5 degrees either side of its middle at the
            // root and 7.65 at the tip, so it tapers.
            outline.Add(Polar(c, mid - tooth * 0.30f, 84f));
            outline.Add(Polar(c, mid - tooth * 0.17f, 112f));
            outline.Add(Polar(c, mid + tooth * 0.17f, 112f));
            outline.Add(Polar(c, mid + tooth * 0.30f, 84f));
        }
        using var rounded = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 10f, StrokeJoin = SKStrokeJoin.Round };
        // The 10-wide stroke adds 5 outside the outline, taking the tips to 117 of the 128
        // available. Cutting the hole afterwards keeps its radius at 38.
        SKPath body = rounded.GetFillPath(Shapes.Polygon([.. outline])) ?? throw new InvalidOperationException("gear outline failed");
        SKPath gear = body.Op(Shapes.Circle(c, 38f), SKPathOp.Difference) ?? throw new InvalidOperationException("gear hole failed");
        using var paint = new SKPaint { Color = ArtColors.White, IsAntialias = true };
        canvas.DrawPath(gear, paint);
    }

    private static SKPoint Polar(SKPoint centre, float degrees, float radius)
    {
        double a = degrees * Math.PI / 180.0;
        return new SKPoint(centre.X + radius * (float)Math.Cos(a), centre.Y + radius * (float)Math.Sin(a));
    }
}
