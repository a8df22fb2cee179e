/*
 * Strokes one and a half sine periods as 60 short segments, 84 units wide and swinging 9 units
 * either side of the middle.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Mouths;

/// <summary>An uneasy, wobbling line.</summary>
internal sealed class WavyMouth() : MouthArt("wavy")
{
    protected override void Compose(MarkList marks)
    {
        SKPoint m = FaceLayout.Mouth;
        using var waveBuilder = new SKPathBuilder();
        const int steps = 60;
        // The inclusive bound gives 61 points, so t reaches 1 and the line ends at m.X + 42.
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            var point = new SKPoint(m.X - 42f + 84f * t, m.Y + 4f + 9f * (float)Math.Sin(t * 2.0 * Math.PI * 1.5));
            if (i == 0)
                waveBuilder.MoveTo(point);
            else
                waveBuilder.LineTo(point);
        }
        SKPath wave = waveBuilder.Detach();
        marks.Line(wave, 16f);
    }
}
