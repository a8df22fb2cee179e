/*
 * Paints a heart, its clipped shade and a highlight, then three sparkles on top, so a sparkle's
 * contour covers the heart's edge where they meet. Sparkle traces the twinkle outline at any size.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Chat;

/// <summary>A glossy heart with sparkles around it.</summary>
internal sealed class SparklingHeartPicture() : ChatPictureArt(good: true, "sparkling-heart")
{
    protected override void Compose(MarkList marks)
    {
        SKPath heart = Shapes.Heart(new SKPoint(124f, 142f), 168f, 150f);
        marks.Fill(heart, ArtColors.Heart);
        // The ellipse begins at y = 166, so only the lower part of the heart darkens; the
        // intersection keeps the shade within its outline.
        marks.Detail(Shapes.Inside(heart, Shapes.Ellipse(new SKPoint(150f, 236f), 130f, 70f)), ArtColors.HeartShade);
        marks.DetailLine(Shapes.Arc(new SKPoint(86f, 112f), 22f, 18f, 190f, 70f), 11f, ArtColors.WithAlpha(ArtColors.White, 0.8f));
        marks.Fill(Sparkle(new SKPoint(206f, 58f), 30f), ArtColors.Bolt);
        marks.Fill(Sparkle(new SKPoint(222f, 152f), 18f), ArtColors.Bolt);
        marks.Fill(Sparkle(new SKPoint(40f, 52f), 18f), ArtColors.Bolt);
    }

    /// <summary>A four-pointed twinkle with curved sides.</summary>
    private static SKPath Sparkle(SKPoint c, float r)
    {
        using var path = new SKPathBuilder();
        // Control points sit close to the centre, which bends the sides inward: for r = 30 they
        // are 5.4 px away on each axis. A larger factor makes a fatter twinkle.
        float k = r * 0.18f;
        path.MoveTo(c.X, c.Y - r);
        path.QuadTo(c.X + k, c.Y - k, c.X + r, c.Y);
        path.QuadTo(c.X + k, c.Y + k, c.X, c.Y + r);
        path.QuadTo(c.X - k, c.Y + k, c.X - r, c.Y);
        path.QuadTo(c.X - k, c.Y - k, c.X, c.Y - r);
        path.Close();
        return path.Detach();
    }
}
