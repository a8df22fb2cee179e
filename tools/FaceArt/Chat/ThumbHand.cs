/*
 * Draws the hand shared by both thumb pictures from back to front: sleeve, palm, thumb, fingers.
 * Callers choose its position through a matrix.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Chat;

/// <summary>A fist with the thumb up, seen from the side; the thumbs-down is the same hand turned over.</summary>
internal static class ThumbHand
{
    public static void Compose(MarkList marks, SKMatrix placement)
    {
        // Moves the path only. Stroke widths such as the thumb's 42 px are stored in the mark, so
        // a placement that changes size would not scale them.
        SKPath At(SKPath path) => Shapes.Transformed(path, placement);

        marks.Fill(At(Shapes.RoundRect(new SKRect(40f, 112f, 88f, 224f), 10f)), ArtColors.Sleeve);
        marks.Detail(At(Shapes.RoundRect(new SKRect(46f, 118f, 58f, 218f), 5f)), ArtColors.WithAlpha(ArtColors.White, 0.35f));
        marks.Fill(At(Shapes.RoundRect(new SKRect(80f, 104f, 180f, 226f), 28f)), ArtColors.Skin);
        marks.Stroke(At(Shapes.Line(new SKPoint(112f, 116f), new SKPoint(126f, 46f))), 42f, ArtColors.Skin);
        marks.DetailLine(At(Shapes.Line(new SKPoint(114f, 92f), new SKPoint(120f, 58f))), 7f, ArtColors.WithAlpha(ArtColors.White, 0.55f));
        float[] ends = [214f, 208f, 202f, 192f];
        for (int i = 0; i < ends.Length; i++)
        {
            // Fingers stack without gaps, the last from 195 to 224. A radius of 14.5 is half the
            // height, which makes the ends fully round.
            float top = 108f + i * 29f;
            marks.Fill(At(Shapes.RoundRect(new SKRect(128f, top, ends[i], top + 29f), 14.5f)), ArtColors.Skin);
        }
        marks.DetailLine(At(Shapes.Line(new SKPoint(94f, 140f), new SKPoint(94f, 206f))), 8f, ArtColors.SkinShade);
    }
}
