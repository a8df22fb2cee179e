/*
 * Paints a popper from back to front: streamers, cone with two bands, the open mouth, then loose
 * confetti. Streamers go down first so that the cone and mouth cover them where they overlap.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Chat;

/// <summary>A party popper bursting with streamers and confetti.</summary>
internal sealed class PartyPicture() : ChatPictureArt(good: true, "party")
{
    protected override void Compose(MarkList marks)
    {
        marks.Stroke(Shapes.Curve(new SKPoint(140f, 104f), new SKPoint(150f, 50f), new SKPoint(118f, 26f)), 10f, ArtColors.Sleeve);
        marks.Stroke(Shapes.Curve(new SKPoint(150f, 112f), new SKPoint(206f, 90f), new SKPoint(222f, 40f)), 10f, ArtColors.Green);
        marks.Stroke(Shapes.Curve(new SKPoint(156f, 128f), new SKPoint(200f, 150f), new SKPoint(232f, 128f)), 10f, ArtColors.Heart);

        SKPath cone = Shapes.Polygon(new SKPoint(30f, 228f), new SKPoint(104f, 96f), new SKPoint(162f, 154f));
        marks.Fill(cone, ArtColors.Purple);
        // Each t is a fraction of the way from the cone's tip (30, 228) to its two wide corners.
        // For 0.28 the band runs from about (50.7, 191.0) to (67.0, 207.3), parallel to the mouth.
        foreach (float t in new[] { 0.28f, 0.56f })
        {
            // The line is turned into an area because a bare line encloses nothing to intersect.
            // Its round ends stick out past the cone's edges, and Inside trims them.
            var band = Shapes.StrokeArea(Shapes.Line(new SKPoint(30f + (104f - 30f) * t, 228f + (96f - 228f) * t),
                                                    new SKPoint(30f + (162f - 30f) * t, 228f + (154f - 228f) * t)), 16f);
            marks.Detail(Shapes.Inside(band, cone), ArtColors.Orange);
        }
        // The centre is the midpoint of the cone's wide edge, from (104, 96) to (162, 154). That
        // edge slopes 45 degrees and is about 82 px long, so a radius of 42 just spans it.
        var mouth = Shapes.Transformed(Shapes.Ellipse(new SKPoint(133f, 125f), 42f, 14f), SKMatrix.CreateRotationDegrees(45f, 133f, 125f));
        marks.Fill(mouth, ArtColors.Bolt);

        marks.Fill(Shapes.Transformed(Shapes.RoundRect(SKRect.Create(176f, 58f, 22f, 12f), 3f), SKMatrix.CreateRotationDegrees(30f, 187f, 64f)), ArtColors.Heart);
        marks.Fill(Shapes.Transformed(Shapes.RoundRect(SKRect.Create(70f, 40f, 22f, 12f), 3f), SKMatrix.CreateRotationDegrees(-35f, 81f, 46f)), ArtColors.Green);
        marks.Fill(Shapes.Transformed(Shapes.RoundRect(SKRect.Create(196f, 176f, 22f, 12f), 3f), SKMatrix.CreateRotationDegrees(70f, 207f, 182f)), ArtColors.Sleeve);
        marks.Fill(Shapes.Circle(new SKPoint(176f, 26f), 8f), ArtColors.Orange);
        marks.Fill(Shapes.Circle(new SKPoint(232f, 88f), 7f), ArtColors.Purple);
        marks.Fill(Shapes.Circle(new SKPoint(84f, 84f), 7f), ArtColors.Heart);
        marks.Fill(Shapes.Star(new SKPoint(208f, 214f), 14f, 6f), ArtColors.Bolt);
        marks.Fill(Shapes.Star(new SKPoint(46f, 130f), 12f, 5f), ArtColors.Sleeve);
    }
}
