/*
 * Inks an upright oval, then colours a smaller one low inside it. The smaller one reaches 5 units
 * too far down, so it is clipped.
 */
using FaceArt.Drawing;

namespace FaceArt.Mouths;

/// <summary>A round "oh!".</summary>
internal sealed class SurprisedMouth() : MouthArt("surprised")
{
    protected override void Compose(MarkList marks)
    {
        var mouth = Shapes.Ellipse(Shapes.Offset(FaceLayout.Mouth, 0f, 8f), 22f, 27f);
        marks.Ink(mouth);
        marks.Detail(Shapes.Inside(Shapes.Ellipse(Shapes.Offset(FaceLayout.Mouth, 0f, 30f), 15f, 10f), mouth), ArtColors.MouthInside);
    }
}
