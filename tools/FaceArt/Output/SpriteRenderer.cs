/*
 * Renders a sprite into a new square bitmap of art.Size pixels. The bitmap is returned open, so
 * the caller must dispose it.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Output;

/// <summary>Draws a picture into a fresh transparent RGBA bitmap.</summary>
internal static class SpriteRenderer
{
    public static SKBitmap Render(ISpriteArt art)
    {
        var bitmap = new SKBitmap(new SKImageInfo(art.Size, art.Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        art.Draw(canvas);
        canvas.Flush();
        return bitmap;
    }
}
