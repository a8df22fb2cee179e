/*
 * Strokes two crossing diagonals through each eye centre. Each reaches 19 units either way, so a
 * cross spans 38 by 38 before stroke width.
 */
using FaceArt.Drawing;

namespace FaceArt.Eyes;

/// <summary>Knocked-out eyes: an X each.</summary>
internal sealed class CrossEyes() : EyeArt("cross")
{
    protected override void Compose(MarkList marks)
    {
        const float arm = 19f;
        foreach (var eye in FaceLayout.Eyes)
        {
            marks.Line(Shapes.Line(Shapes.Offset(eye, -arm, -arm), Shapes.Offset(eye, arm, arm)));
            marks.Line(Shapes.Line(Shapes.Offset(eye, arm, -arm), Shapes.Offset(eye, -arm, arm)));
        }
    }
}
