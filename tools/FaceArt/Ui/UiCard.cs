using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Ui;

/// <summary>A white rounded square for nine-slice panels: 64 px corners, so slice borders of 64 px keep them round.</summary>
internal sealed class UiCard : ISpriteArt
{
    public const float CornerRadius = 64f;

    public string RelativePath => "Sprites/UI/card";

    public int Size => 256;

    public void Draw(SKCanvas canvas)
    {
        using var paint = new SKPaint { Color = ArtColors.White, IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(0f, 0f, Size, Size), CornerRadius, CornerRadius, paint);
    }
}
