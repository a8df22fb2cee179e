/*
 * Builds one splat from a seeded random sequence and paints it on a 256-unit square. Draw collects
 * the body, the arms and the droplets as separate paths, then paints them all with one opaque
 * white paint, so overlaps merge into a single shape. The parts share one SeededRandom, so the
 * order of the draws is part of the result: adding or moving one changes the values that follow.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Ink;

/// <summary>
/// A white splat: a wobbly round body, tapered arms flung outward ending in drops, and loose droplets.
/// Tinted at run time, so it is drawn white; the seed makes each blot its own shape.
/// </summary>
internal sealed class InkBlot(int number, uint seed, int arms, int droplets) : ISpriteArt
{
    private const float Centre = 128f;
    private const float Reach = 112f;

    public string RelativePath { get; } = $"Sprites/Ink/blot-{number}";

    public int Size => 256;

    public void Draw(SKCanvas canvas)
    {
        // Created per call, so drawing again restarts the sequence from the seed.
        var random = new SeededRandom(seed);
        var parts = new List<SKPath> { Body(random) };
        float start = random.Range(0f, 360f);
        for (int i = 0; i < arms; i++)
        {
            // Even spacing plus a jitter of up to 35% of a step: 8 arms are 45 degrees apart,
            // shift by at most 15.75 and so stay at least 13.5 apart.
            float angle = start + i * 360f / arms + random.Range(-0.35f, 0.35f) * 360f / arms;
            parts.Add(Arm(angle, random.Range(72f, Reach), random.Range(40f, 56f), random.Range(8f, 13f)));
        }
        for (int i = 0; i < droplets; i++)
        {
            float angle = start + (i + 0.5f) * 360f / droplets + random.Range(-12f, 12f);
            float radius = random.Range(4f, 9f);
            // Subtracting the radius keeps the droplet's outer edge within 120 of the centre; the
            // outline adds 2, leaving 6 units to the canvas edge.
            parts.Add(Shapes.Circle(Polar(angle, random.Range(78f, Reach + 8f - radius)), radius));
        }
        using var paint = new SKPaint
        {
            Color = SKColors.White,
            IsAntialias = true,
            Style = SKPaintStyle.StrokeAndFill,
            StrokeWidth = 4f,
            StrokeJoin = SKStrokeJoin.Round,
        };
        foreach (SKPath part in parts)
            canvas.DrawPath(part, paint);
    }

    private static SKPath Body(SeededRandom random)
    {
        const int count = 18;
        var points = new SKPoint[count];
        float phase = random.Range(0f, 6.28f);
        for (int i = 0; i < count; i++)
        {
            float angle = i * 360f / count;
            // The sine makes three whole waves in 360 degrees, so it meets itself where the
            // outline closes. With the noise, the radius stays between 44.8 and 67.2.
            float wobble = 0.10f * (float)Math.Sin(phase + angle * Math.PI / 60.0) + random.Range(-0.10f, 0.10f);
            points[i] = Polar(angle, 56f * (1f + wobble));
        }
        return Shapes.SmoothClosed(points);
    }

    /// <summary>A tapered streak from inside the body out to <paramref name="length"/>, ending in a round drop.</summary>
    private static SKPath Arm(float angleDegrees, float length, float baseWidth, float tipRadius)
    {
        double a = angleDegrees * Math.PI / 180.0;
        var along = new SKPoint((float)Math.Cos(a), (float)Math.Sin(a));
        var across = new SKPoint(-along.Y, along.X);
        SKPoint At(float distance, float side) =>
            new(Centre + along.X * distance + across.X * side, Centre + along.Y * distance + across.Y * side);

        float neck = tipRadius * 0.6f;
        using var arm = new SKPathBuilder();
        // Starting 30 units out hides the arm's blunt end inside the body, whose points lie at
        // least 44.8 out.
        arm.MoveTo(At(30f, -baseWidth / 2f));
        arm.QuadTo(At(length * 0.5f, -baseWidth * 0.3f), At(length - tipRadius, -neck));
        arm.LineTo(At(length - tipRadius, neck));
        arm.QuadTo(At(length * 0.5f, baseWidth * 0.3f), At(30f, baseWidth / 2f));
        arm.Close();
        // Centred one radius short of length, so the drop ends exactly there. It winds the same
        // way as the streak, so their overlap stays filled.
        arm.AddCircle(At(length - tipRadius, 0f).X, At(length - tipRadius, 0f).Y, tipRadius, SKPathDirection.Clockwise);
        return arm.Detach();
    }

    private static SKPoint Polar(float angleDegrees, float radius)
    {
        double a = angleDegrees * Math.PI / 180.0;
        return new SKPoint(Centre + radius * (float)Math.Cos(a), Centre + radius * (float)Math.Sin(a));
    }
}
