/*
 * Builds a tongue to the right of centre, fills it, adds a centre crease and an outline, then
 * strokes the smile.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Mouths;

/// <summary>A cheeky smile with the tongue poking out.</summary>
internal sealed class TongueMouth() : MouthArt("tongue")
{
    protected override void Compose(MarkList marks)
    {
        SKPoint m = FaceLayout.Mouth;
        using var tongueBuilder = new SKPathBuilder();
        float left = m.X - 2f, right = m.X + 36f, top = m.Y - 2f, bottom = m.Y + 40f;
        tongueBuilder.MoveTo(left, top);
        tongueBuilder.LineTo(left, bottom - 19f);
        // The control points lie 4 units below bottom, but a cubic covers only three quarters of
        // that 23-unit drop, so the tip ends 1.75 units above bottom.
        tongueBuilder.CubicTo(left, bottom + 4f, right, bottom + 4f, right, bottom - 19f);
        tongueBuilder.LineTo(right, top);
        tongueBuilder.Close();
        SKPath tongue = tongueBuilder.Detach();
        marks.Fill(tongue, ArtColors.Tongue);
        marks.DetailLine(Shapes.Line(new SKPoint((left + right) / 2f, top + 10f), new SKPoint((left + right) / 2f, bottom - 14f)), 5f, ArtColors.TongueShade);
        marks.DetailLine(tongue, 9f, ArtColors.Ink);
        // Drawn after the tongue, so the smile stays on top where they overlap.
        marks.Line(Shapes.Curve(new SKPoint(m.X - 44f, m.Y - 14f), new SKPoint(m.X, m.Y + 18f), new SKPoint(m.X + 44f, m.Y - 14f)));
    }
}
