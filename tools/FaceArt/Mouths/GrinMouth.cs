/*
 * Fills the shared open smile with white, draws the gaps between the teeth in ink and outlines the
 * result.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Mouths;

/// <summary>A wide grin full of white teeth.</summary>
internal sealed class GrinMouth() : MouthArt("grin")
{
    protected override void Compose(MarkList marks)
    {
        SKPoint m = FaceLayout.Mouth;
        var mouth = MouthShapes.OpenSmile(48f, 50f);
        marks.Ink(mouth);
        marks.Detail(mouth, ArtColors.White);
        using var gapsBuilder = new SKPathBuilder();
        gapsBuilder.AddPath(Shapes.Curve(new SKPoint(m.X - 50f, m.Y - 2f), new SKPoint(m.X, m.Y + 10f), new SKPoint(m.X + 50f, m.Y - 2f)));
        // These lines overrun the mouth, which spans about 24 units above to 30 below the mouth
        // point; Shapes.Inside trims them.
        foreach (float x in new[] { -24f, 0f, 24f })
            gapsBuilder.AddPath(Shapes.Line(new SKPoint(m.X + x, m.Y - 40f), new SKPoint(m.X + x, m.Y + 40f)));
        SKPath gaps = gapsBuilder.Detach();
        marks.Detail(Shapes.Inside(Shapes.StrokeArea(gaps, 6f), mouth), ArtColors.Ink);
        // Drawn last so the outline covers the cut ends of the gaps.
        marks.DetailLine(mouth, 10f, ArtColors.Ink);
    }
}
