using SkiaSharp;

namespace FaceArt.Drawing;

/// <summary>
/// Where the parts of a 256 px face sit, so any eye sprite laid over any mouth sprite on a body disc
/// of the same size makes one face.
/// </summary>
internal static class FaceLayout
{
    public const int Size = 256;

    public static readonly SKPoint LeftEye = new(86f, 104f);
    public static readonly SKPoint RightEye = new(170f, 104f);
    public static readonly SKPoint Mouth = new(128f, 180f);

    /// <summary>Both eye centres, the wearer's right eye (the picture's left) first.</summary>
    public static IEnumerable<SKPoint> Eyes
    {
        get
        {
            yield return LeftEye;
            yield return RightEye;
        }
    }
}
