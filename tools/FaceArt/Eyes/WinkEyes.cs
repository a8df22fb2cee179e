using FaceArt.Drawing;

namespace FaceArt.Eyes;

/// <summary>One eye open, the other closed in an arch.</summary>
internal sealed class WinkEyes() : EyeArt("wink")
{
    protected override void Compose(MarkList marks)
    {
        EyeShapes.OpenEye(marks, FaceLayout.LeftEye);
        marks.Line(EyeShapes.Arch(Shapes.Offset(FaceLayout.RightEye, 0f, 4f)));
    }
}
