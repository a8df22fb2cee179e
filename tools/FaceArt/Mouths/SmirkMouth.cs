/*
 * Strokes a curve whose right end is 22 units higher than its left, then a short slanted line
 * centred on that right end.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Mouths;

/// <summary>A lopsided smile rising to one side.</summary>
internal sealed class SmirkMouth() : MouthArt("smirk")
{
    protected override void Compose(MarkList marks)
    {
        SKPoint m = FaceLayout.Mouth;
        marks.Line(Shapes.Curve(new SKPoint(m.X - 34f, m.Y + 8f), new SKPoint(m.X + 20f, m.Y + 16f), new SKPoint(m.X + 40f, m.Y - 14f)));
        marks.Line(Shapes.Line(new SKPoint(m.X + 32f, m.Y - 22f), new SKPoint(m.X + 48f, m.Y - 6f)), 12f);
    }
}
