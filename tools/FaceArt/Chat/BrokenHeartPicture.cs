/*
 * Cuts one heart into two halves along a shared zigzag and tips each half outward about a point
 * near the heart's lower end. Fill and shade are clipped first and moved afterwards with the same
 * matrix, so the shading stays in place on its half.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Chat;

/// <summary>A heart cracked along a zigzag, its halves tipping apart.</summary>
internal sealed class BrokenHeartPicture() : ChatPictureArt(good: false, "broken-heart")
{
    /// <summary>
    /// Runs from above the heart's notch (y about 93) to below its tip (y = 213), so the cut goes
    /// right through. Both side polygons reuse these points and therefore meet edge to edge.
    /// </summary>
    private static readonly SKPoint[] Crack =
    [
        new(128f, 80f), new(112f, 110f), new(140f, 136f), new(114f, 164f), new(136f, 190f), new(128f, 232f),
    ];

    protected override void Compose(MarkList marks)
    {
        SKPath heart = Shapes.Heart(new SKPoint(128f, 134f), 176f, 158f);
        SKPath shade = Shapes.Inside(heart, Shapes.Ellipse(new SKPoint(150f, 240f), 136f, 76f));
        SKPath shine = Shapes.Arc(new SKPoint(86f, 102f), 24f, 20f, 190f, 70f);
        SKPath leftSide = Shapes.Polygon([new SKPoint(0f, 0f), .. Crack, new SKPoint(128f, 256f), new SKPoint(0f, 256f)]);
        SKPath rightSide = Shapes.Polygon([new SKPoint(256f, 0f), .. Crack, new SKPoint(128f, 256f), new SKPoint(256f, 256f)]);
        // Concat applies its second matrix first: rotate, then shift. The pivot (128, 214) ends 9
        // px to the left, while the crack's top at (128, 80) moves about 25 px, so the gap widens
        // upward.
        SKMatrix tipLeft = SKMatrix.Concat(SKMatrix.CreateTranslation(-9f, 0f), SKMatrix.CreateRotationDegrees(-7f, 128f, 214f));
        SKMatrix tipRight = SKMatrix.Concat(SKMatrix.CreateTranslation(9f, 0f), SKMatrix.CreateRotationDegrees(7f, 128f, 214f));

        foreach ((SKPath side, SKMatrix tip) in new[] { (leftSide, tipLeft), (rightSide, tipRight) })
        {
            marks.Fill(Shapes.Transformed(Shapes.Inside(heart, side), tip), ArtColors.Heart);
            marks.Detail(Shapes.Transformed(Shapes.Inside(shade, side), tip), ArtColors.HeartShade);
        }
        marks.DetailLine(Shapes.Transformed(shine, tipLeft), 11f, ArtColors.WithAlpha(ArtColors.White, 0.8f));
    }
}
