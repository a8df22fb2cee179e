/*
 * Strokes a 124-degree arc around a point 26 units above the mouth point.
 */
using FaceArt.Drawing;

namespace FaceArt.Mouths;

internal sealed class SmileMouth() : MouthArt("smile")
{
    protected override void Compose(MarkList marks) =>
        marks.Line(Shapes.Arc(Shapes.Offset(FaceLayout.Mouth, 0f, -26f), 46f, 40f, 28f, 124f));
}
