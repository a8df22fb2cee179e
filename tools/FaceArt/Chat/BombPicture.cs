/*
 * Composes a bomb from back to front: fuse, collar, shell, shading, then the spark. The base class
 * gives each filled or stroked mark its own contour, so a later shape also covers the contours
 * beneath it.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Chat;

/// <summary>A round bomb with a burning fuse.</summary>
internal sealed class BombPicture() : ChatPictureArt(good: false, "bomb")
{
    private static readonly SKColor Shell = new(0x3A, 0x46, 0x55);

    protected override void Compose(MarkList marks)
    {
        marks.Stroke(Shapes.Curve(new SKPoint(160f, 78f), new SKPoint(172f, 44f), new SKPoint(196f, 54f)), 10f, ArtColors.WoodLight);
        // The collar turns 40 degrees clockwise about its own centre (156, 79); the shell painted
        // next hides its lower part.
        marks.Fill(Shapes.Transformed(Shapes.RoundRect(new SKRect(134f, 62f, 178f, 96f), 6f), SKMatrix.CreateRotationDegrees(40f, 156f, 79f)), ArtColors.Cloud);
        SKPath shell = Shapes.Circle(new SKPoint(118f, 150f), 80f);
        marks.Fill(shell, Shell);
        // The shade circle reaches x = 220 but the shell ends at 198, so it is clipped to keep it
        // off the background.
        marks.Detail(Shapes.Inside(Shapes.Circle(new SKPoint(150f, 182f), 70f), shell), ArtColors.Ink);
        marks.DetailLine(Shapes.Arc(new SKPoint(118f, 150f), 56f, 56f, 200f, 55f), 12f, ArtColors.WithAlpha(ArtColors.White, 0.55f));
        marks.Fill(Shapes.Star(new SKPoint(198f, 52f), 26f, 11f, points: 8), ArtColors.Orange);
        marks.Detail(Shapes.Star(new SKPoint(198f, 52f), 14f, 6f, points: 8), ArtColors.Bolt);
    }
}
