/*
 * Builds a closed mouth outline around FaceLayout.Mouth from half its width and its depth; callers
 * fill it and also use it to clip details.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Mouths;

/// <summary>The wide open "D" that the laughing and grinning mouths share.</summary>
internal static class MouthShapes
{
    public static SKPath OpenSmile(float halfWidth, float depth)
    {
        SKPoint m = FaceLayout.Mouth;
        // Depth counts from the corners, 20 units above the mouth point: a depth of 50 ends 30
        // below that point.
        float top = m.Y - 20f;
        using var pathBuilder = new SKPathBuilder();
        pathBuilder.MoveTo(m.X - halfWidth, top);
        pathBuilder.QuadTo(m.X, top - 8f, m.X + halfWidth, top);
        pathBuilder.CubicTo(m.X + halfWidth, top + depth * 0.75f, m.X + halfWidth * 0.5f, top + depth, m.X, top + depth);
        pathBuilder.CubicTo(m.X - halfWidth * 0.5f, top + depth, m.X - halfWidth, top + depth * 0.75f, m.X - halfWidth, top);
        pathBuilder.Close();
        SKPath path = pathBuilder.Detach();
        return path;
    }
}
