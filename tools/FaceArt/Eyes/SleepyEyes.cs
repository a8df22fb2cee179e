using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Eyes;

/// <summary>Drowsy closed eyes hanging down, with a little "z" drifting off.</summary>
internal sealed class SleepyEyes() : EyeArt("sleepy")
{
    protected override void Compose(MarkList marks)
    {
        foreach (var eye in FaceLayout.Eyes)
            marks.Line(Shapes.Arc(Shapes.Offset(eye, 0f, -4f), 24f, 18f, 20f, 140f));
        var z = Shapes.Polyline(new SKPoint(178f, 46f), new SKPoint(198f, 46f), new SKPoint(178f, 68f), new SKPoint(198f, 68f));
        marks.Line(z, 9f);
    }
}
