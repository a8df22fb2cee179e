/*
 * Draws the shared open eye on each eye centre at its default scale of 1.
 */
using FaceArt.Drawing;

namespace FaceArt.Eyes;

internal sealed class RoundEyes() : EyeArt("round")
{
    protected override void Compose(MarkList marks)
    {
        foreach (var eye in FaceLayout.Eyes)
            EyeShapes.OpenEye(marks, eye);
    }
}
