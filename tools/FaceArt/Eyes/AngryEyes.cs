/*
 * Draws each eye 10 px below its layout centre with a slanted brow above, mirroring the brow by
 * the eye's side of the face.
 */
using FaceArt.Drawing;

namespace FaceArt.Eyes;

/// <summary>Small open eyes under brows slanting down to the nose.</summary>
internal sealed class AngryEyes() : EyeArt("angry")
{
    protected override void Compose(MarkList marks)
    {
        foreach (var eye in FaceLayout.Eyes)
        {
            // Points away from the nose: the left brow runs from (56, 74) down to (106, 90), the
            // right from (200, 74) to (150, 90).
            float outward = eye.X < FaceLayout.Size / 2f ? -1f : 1f;
            EyeShapes.OpenEye(marks, Shapes.Offset(eye, 0f, 10f), 0.8f);
            marks.Line(Shapes.Line(Shapes.Offset(eye, 30f * outward, -30f), Shapes.Offset(eye, -20f * outward, -14f)), 16f);
        }
    }
}
