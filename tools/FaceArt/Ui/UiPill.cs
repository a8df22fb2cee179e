using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Ui;

/// <summary>A white disc; nine-sliced with 128 px borders and stretched sideways it becomes a pill of any length.</summary>
internal sealed class UiPill : ISpriteArt
{
    public string RelativePath => "Sprites/UI/pill";

    public int Size => 256;

    public void Draw(SKCanvas canvas)
    {
        using var paint = new SKPaint { Color = ArtColors.White, IsAntialias = true };
        canvas.DrawCircle(128f, 128f, 128f, paint);
    }
}
