/*
 * Strokes two stacked bulges as lips, then fills a small heart to their right and outlines it in
 * ink.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Mouths;

/// <summary>Puckered lips blowing a little heart.</summary>
internal sealed class KissMouth() : MouthArt("kiss")
{
    protected override void Compose(MarkList marks)
    {
        SKPoint m = FaceLayout.Mouth;
        using var lipsBuilder = new SKPathBuilder();
        lipsBuilder.MoveTo(m.X - 12f, m.Y - 18f);
        lipsBuilder.CubicTo(m.X + 16f, m.Y - 22f, m.X + 18f, m.Y + 2f, m.X - 4f, m.Y + 4f);
        // Both curves meet at 4 left of and 4 below the mouth point, which forms the pinch between
        // the lips.
        lipsBuilder.CubicTo(m.X + 18f, m.Y + 6f, m.X + 16f, m.Y + 30f, m.X - 12f, m.Y + 26f);
        SKPath lips = lipsBuilder.Detach();
        marks.Line(lips, 16f);
        var heart = Shapes.Heart(new SKPoint(m.X + 48f, m.Y + 12f), 32f, 29f);
        marks.Fill(heart, ArtColors.Heart);
        marks.DetailLine(heart, 6f, ArtColors.Ink);
    }
}
