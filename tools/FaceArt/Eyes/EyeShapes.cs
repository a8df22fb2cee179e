using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Eyes;

/// <summary>The open eye several sets share (round, wink, angry), so they stay the same size.</summary>
internal static class EyeShapes
{
    public const float RadiusX = 21f;
    public const float RadiusY = 29f;

    public static void OpenEye(MarkList marks, SKPoint centre, float scale = 1f)
    {
        marks.Ink(Shapes.Ellipse(centre, RadiusX * scale, RadiusY * scale));
        Sparkle(marks, centre, scale);
    }

    /// <summary>The catch-light that makes a dark eye look alive: one big dot up right, one small down left.</summary>
    public static void Sparkle(MarkList marks, SKPoint centre, float scale = 1f)
    {
        marks.Detail(Shapes.Circle(Shapes.Offset(centre, 7f * scale, -11f * scale), 7.5f * scale), ArtColors.White);
        marks.Detail(Shapes.Circle(Shapes.Offset(centre, -7f * scale, 11f * scale), 3.5f * scale), ArtColors.White);
    }

    /// <summary>A closed, smiling eye: an arch.</summary>
    public static SKPath Arch(SKPoint centre) => Shapes.Arc(Shapes.Offset(centre, 0f, 12f), 24f, 24f, 195f, 150f);
}
