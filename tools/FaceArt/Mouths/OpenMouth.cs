using FaceArt.Drawing;

namespace FaceArt.Mouths;

/// <summary>A laughing open mouth with the tongue showing at the bottom.</summary>
internal sealed class OpenMouth() : MouthArt("open")
{
    protected override void Compose(MarkList marks)
    {
        var mouth = MouthShapes.OpenSmile(44f, 56f);
        marks.Ink(mouth);
        marks.Detail(Shapes.Inside(Shapes.Ellipse(Shapes.Offset(FaceLayout.Mouth, 0f, 34f), 28f, 17f), mouth), ArtColors.Tongue);
    }
}
