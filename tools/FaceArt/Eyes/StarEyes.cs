/*
 * Inks a star 2 units below each eye centre, then lays a small white dot up and to the right.
 */
using FaceArt.Drawing;

namespace FaceArt.Eyes;

internal sealed class StarEyes() : EyeArt("star")
{
    protected override void Compose(MarkList marks)
    {
        foreach (var eye in FaceLayout.Eyes)
        {
            marks.Ink(Shapes.Star(Shapes.Offset(eye, 0f, 2f), 35f, 15f));
            marks.Detail(Shapes.Circle(Shapes.Offset(eye, 5f, -5f), 5f), ArtColors.White);
        }
    }
}
