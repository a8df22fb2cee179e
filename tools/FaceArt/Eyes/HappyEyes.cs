using FaceArt.Drawing;

namespace FaceArt.Eyes;

/// <summary>Eyes closed by a big smile: two arches.</summary>
internal sealed class HappyEyes() : EyeArt("happy")
{
    protected override void Compose(MarkList marks)
    {
        foreach (var eye in FaceLayout.Eyes)
            marks.Line(EyeShapes.Arch(eye));
    }
}
