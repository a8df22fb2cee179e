/*
 * Strokes one spiral around each eye with the same size settings but opposite winding, at a stroke
 * width of 12.
 */
using FaceArt.Drawing;

namespace FaceArt.Eyes;

/// <summary>Spinning spirals.</summary>
internal sealed class DizzyEyes() : EyeArt("dizzy")
{
    protected override void Compose(MarkList marks)
    {
        marks.Line(Shapes.Spiral(FaceLayout.LeftEye, 31f, 1.6f, clockwise: true), 12f);
        marks.Line(Shapes.Spiral(FaceLayout.RightEye, 31f, 1.6f, clockwise: false), 12f);
    }
}
