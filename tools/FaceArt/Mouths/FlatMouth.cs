/*
 * Draws a level mouth: a 64 px line, 4 px below the mouth anchor.
 */
using FaceArt.Drawing;

namespace FaceArt.Mouths;

internal sealed class FlatMouth() : MouthArt("flat")
{
    protected override void Compose(MarkList marks) =>
        marks.Line(Shapes.Line(Shapes.Offset(FaceLayout.Mouth, -32f, 4f), Shapes.Offset(FaceLayout.Mouth, 32f, 4f)));
}
