/*
 * Builds a trophy from back to front: handles and stem, then the cup over them, then the plate and
 * the wooden base. Each part overlaps the one before, which hides the joints.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Chat;

internal sealed class TrophyPicture() : ChatPictureArt(good: true, "trophy")
{
    protected override void Compose(MarkList marks)
    {
        // Starts at the bottom and sweeps clockwise through the left to the top; the right handle
        // starts at the top and comes down on the other side.
        marks.Stroke(Shapes.Arc(new SKPoint(70f, 84f), 30f, 32f, 90f, 180f), 15f, ArtColors.Gold);
        marks.Stroke(Shapes.Arc(new SKPoint(186f, 84f), 30f, 32f, 270f, 180f), 15f, ArtColors.Gold);
        marks.Fill(Shapes.RoundRect(new SKRect(112f, 148f, 144f, 190f), 4f), ArtColors.GoldRim);
        using var cupBuilder = new SKPathBuilder();
        cupBuilder.MoveTo(64f, 40f);
        cupBuilder.LineTo(192f, 40f);
        // The two curves mirror each other about x = 128 (192 and 64, 164 and 92), so a change to
        // one needs the matching change in the other.
        cupBuilder.CubicTo(192f, 118f, 164f, 160f, 128f, 162f);
        cupBuilder.CubicTo(92f, 160f, 64f, 118f, 64f, 40f);
        cupBuilder.Close();
        SKPath cup = cupBuilder.Detach();
        marks.Fill(cup, ArtColors.Gold);
        // Clipped because the ellipse reaches x = 206, past the rim at 192. The partial alpha lets
        // the gold show through.
        marks.Detail(Shapes.Inside(Shapes.Ellipse(new SKPoint(176f, 96f), 30f, 80f), cup), ArtColors.WithAlpha(ArtColors.GoldRim, 0.45f));
        marks.DetailLine(Shapes.Curve(new SKPoint(86f, 56f), new SKPoint(86f, 110f), new SKPoint(110f, 138f)), 10f, ArtColors.WithAlpha(ArtColors.White, 0.7f));
        marks.Fill(Shapes.Star(new SKPoint(130f, 94f), 28f, 12f), ArtColors.GoldLight);
        marks.Fill(Shapes.RoundRect(new SKRect(88f, 184f, 168f, 202f), 6f), ArtColors.Gold);
        marks.Fill(Shapes.RoundRect(new SKRect(72f, 198f, 184f, 232f), 8f), ArtColors.Wood);
        marks.Detail(Shapes.RoundRect(new SKRect(104f, 207f, 152f, 223f), 3f), ArtColors.GoldLight);
    }
}
