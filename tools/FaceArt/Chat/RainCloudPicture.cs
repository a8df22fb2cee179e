/*
 * Layers three raindrops, a cloud and a lightning bolt in that order, so the bolt lies over the
 * cloud and the cloud's contour over the drops' tips. Drop builds the raindrop outline from its
 * lowest point.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Chat;

/// <summary>A grey cloud raining, with a lightning bolt.</summary>
internal sealed class RainCloudPicture() : ChatPictureArt(good: false, "rain-cloud")
{
    protected override void Compose(MarkList marks)
    {
        foreach (var (x, y) in new[] { (60f, 214f), (92f, 238f), (196f, 228f) })
            marks.Fill(Drop(new SKPoint(x, y), 13f), ArtColors.Rain);

        // Merging the puffs into one path gives a single contour around the cloud; as separate
        // marks each puff would get its own dark line across the inside.
        SKPath cloud = Shapes.Union(
            Shapes.Circle(new SKPoint(86f, 118f), 42f),
            Shapes.Circle(new SKPoint(136f, 90f), 54f),
            Shapes.Circle(new SKPoint(186f, 118f), 40f),
            Shapes.RoundRect(new SKRect(40f, 108f, 224f, 160f), 26f));
        marks.Fill(cloud, ArtColors.Cloud);
        marks.Detail(Shapes.Inside(Shapes.Union(Shapes.Circle(new SKPoint(122f, 80f), 42f), Shapes.Circle(new SKPoint(78f, 112f), 30f)), cloud), ArtColors.CloudLight);

        marks.Fill(Shapes.Polygon(
            new SKPoint(132f, 134f), new SKPoint(164f, 134f), new SKPoint(146f, 168f), new SKPoint(168f, 168f),
            new SKPoint(118f, 232f), new SKPoint(132f, 184f), new SKPoint(110f, 184f)), ArtColors.Bolt);
    }

    /// <summary>
    /// The drop is 3.4 radii tall: with bottom y = 214 and radius 13 the centre is at 201 and the
    /// tip at 169.8.
    /// </summary>
    private static SKPath Drop(SKPoint bottom, float radius)
    {
        using var drop = new SKPathBuilder();
        var centre = new SKPoint(bottom.X, bottom.Y - radius);
        drop.MoveTo(centre.X, centre.Y - radius * 2.4f);
        drop.CubicTo(centre.X + radius * 0.4f, centre.Y - radius * 1.4f, centre.X + radius, centre.Y - radius * 0.6f, centre.X + radius, centre.Y);
        // Starts at 0 degrees, where the right side ended, and sweeps clockwise through the bottom
        // to the left. Passing false continues the current contour instead of starting a new one.
        drop.ArcTo(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius), 0f, 180f, false);
        drop.CubicTo(centre.X - radius, centre.Y - radius * 0.6f, centre.X - radius * 0.4f, centre.Y - radius * 1.4f, centre.X, centre.Y - radius * 2.4f);
        drop.Close();
        return drop.Detach();
    }
}
