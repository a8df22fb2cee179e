/*
 * Strokes a 116-degree arc around a point 34 units below the mouth point.
 */
using FaceArt.Drawing;

namespace FaceArt.Mouths;

internal sealed class FrownMouth() : MouthArt("frown")
{
    protected override void Compose(MarkList marks) =>
        marks.Line(Shapes.Arc(Shapes.Offset(FaceLayout.Mouth, 0f, 34f), 42f, 34f, 212f, 116f));
}
