/*
 * Strokes one bar across the face, then builds a lens per eye, inks it and lays two translucent
 * white glints on top.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Eyes;

/// <summary>Cool shades: two wide lenses on a bridge, a white glint on each.</summary>
internal sealed class SunglassesEyes() : EyeArt("sunglasses")
{
    protected override void Compose(MarkList marks)
    {
        marks.Line(Shapes.Line(new SKPoint(40f, 92f), new SKPoint(216f, 92f)), 14f);
        foreach (var eye in FaceLayout.Eyes)
        {
            using var lensBuilder = new SKPathBuilder();
            // The flat top edge sits 16 units above the eye centre and the curve ends 32 below it,
            // so a lens is 76 wide and 48 high.
            float top = eye.Y - 16f;
            lensBuilder.MoveTo(eye.X - 38f, top);
            lensBuilder.LineTo(eye.X + 38f, top);
            lensBuilder.CubicTo(eye.X + 38f, eye.Y + 22f, eye.X + 24f, eye.Y + 32f, eye.X, eye.Y + 32f);
            lensBuilder.CubicTo(eye.X - 24f, eye.Y + 32f, eye.X - 38f, eye.Y + 22f, eye.X - 38f, top);
            lensBuilder.Close();
            // Detach moves the finished path out of the builder, so it outlives the builder's
            // disposal at the end of this round.
            SKPath lens = lensBuilder.Detach();
            marks.Ink(lens);
            marks.DetailLine(Shapes.Line(Shapes.Offset(eye, -24f, 0f), Shapes.Offset(eye, -12f, -10f)), 6f, ArtColors.WithAlpha(ArtColors.White, 0.85f));
            marks.DetailLine(Shapes.Line(Shapes.Offset(eye, -20f, 14f), Shapes.Offset(eye, -2f, -1f)), 6f, ArtColors.WithAlpha(ArtColors.White, 0.85f));
        }
    }
}
