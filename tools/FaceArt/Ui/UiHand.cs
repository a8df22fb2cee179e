using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Ui;

/// <summary>The tutorial hand: the back of a hand pointing up, fingertip at the top, white with a dark contour.</summary>
internal sealed class UiHand() : StickerArt("Sprites/UI/hand", border: false)
{
    /// <summary>Where the fingertip touches, for placing the hand over a point of the screen.</summary>
    public static readonly SKPoint Fingertip = new(112f, 20f);

    protected override void Compose(MarkList marks)
    {
        SKColor white = ArtColors.White, shade = new(0xD5, 0xDC, 0xE4);
        marks.Fill(Shapes.RoundRect(new SKRect(182f, 128f, 214f, 184f), 16f), white);
        marks.Fill(Shapes.RoundRect(new SKRect(156f, 112f, 190f, 176f), 17f), white);
        marks.Fill(Shapes.RoundRect(new SKRect(128f, 104f, 164f, 172f), 18f), white);
        SKPath handWithFinger = Shapes.Union(
            Shapes.StrokeArea(Shapes.Line(new SKPoint(112f, 40f), new SKPoint(112f, 150f)), 40f),
            Shapes.RoundRect(new SKRect(92f, 142f, 212f, 240f), 40f));
        marks.Fill(handWithFinger, white);
        marks.Detail(Shapes.Inside(Shapes.RoundRect(new SKRect(92f, 210f, 212f, 260f), 20f), handWithFinger), shade);
        marks.Stroke(Shapes.Curve(new SKPoint(132f, 206f), new SKPoint(96f, 200f), new SKPoint(80f, 162f)), 36f, white);
        marks.DetailLine(Shapes.Line(new SKPoint(104f, 56f), new SKPoint(120f, 56f)), 5f, shade);
    }
}
