using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Ui;

/// <summary>A heavy white stroke shape with round ends (tick, cross), meant to sit on a coloured ramp or button.</summary>
internal abstract class WhiteMarkArt(string name) : ISpriteArt
{
    protected const float Weight = 46f;

    public string RelativePath { get; } = $"Sprites/UI/{name}";

    public int Size => 256;

    public void Draw(SKCanvas canvas)
    {
        using var paint = new SKPaint
        {
            Color = ArtColors.White,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = Weight,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(Mark(), paint);
    }

    protected abstract SKPath Mark();
}
