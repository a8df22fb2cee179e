/*
 * Inks a heart 2 units below each eye centre, then lays a white oval highlight up and to the left.
 */
using FaceArt.Drawing;

namespace FaceArt.Eyes;

internal sealed class HeartEyes() : EyeArt("heart")
{
    protected override void Compose(MarkList marks)
    {
        foreach (var eye in FaceLayout.Eyes)
        {
            marks.Ink(Shapes.Heart(Shapes.Offset(eye, 0f, 2f), 62f, 56f));
            marks.Detail(Shapes.Ellipse(Shapes.Offset(eye, -14f, -10f), 6f, 8f), ArtColors.White);
        }
    }
}
