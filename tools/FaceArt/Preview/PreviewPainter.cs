using FaceArt.Drawing;
using FaceArt.Output;
using SkiaSharp;

namespace FaceArt.Preview;

/// <summary>
/// Draws the pieces of the preview sheets. Faces are composed at full size and shrunk by repeated halving,
/// the way a mipmapped texture is seen on screen, so small previews show what the game will show.
/// </summary>
internal sealed class PreviewPainter : IDisposable
{
    private readonly Dictionary<ISpriteArt, SKImage> _images = new();

    public SKImage Image(ISpriteArt art)
    {
        if (!_images.TryGetValue(art, out SKImage? image))
        {
            using SKBitmap bitmap = SpriteRenderer.Render(art);
            image = SKImage.FromBitmap(bitmap);
            _images[art] = image;
        }
        return image;
    }

    /// <summary>A face of the given size at (x, y): a flat body disc, then the eye and mouth sprites over it.</summary>
    public void Face(SKCanvas canvas, float x, float y, int size, SKColor body, ISpriteArt eye, ISpriteArt mouth)
    {
        using var full = new SKBitmap(new SKImageInfo(FaceLayout.Size, FaceLayout.Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var faceCanvas = new SKCanvas(full))
        {
            faceCanvas.Clear(SKColors.Transparent);
            var rect = SKRect.Create(0, 0, FaceLayout.Size, FaceLayout.Size);
            using var disc = new SKPaint { Color = body, IsAntialias = true };
            faceCanvas.DrawOval(rect, disc);
            using var rim = new SKPaint { Color = new SKColor(0, 0, 0, 50), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f };
            faceCanvas.DrawOval(SKRect.Inflate(rect, -1.5f, -1.5f), rim);
            faceCanvas.DrawImage(Image(eye), rect, SKSamplingOptions.Default);
            faceCanvas.DrawImage(Image(mouth), rect, SKSamplingOptions.Default);
        }
        DrawShrunk(canvas, full, x, y, size);
    }

    /// <summary>One sprite alone on its own background, shrunk like a texture.</summary>
    public void Sprite(SKCanvas canvas, float x, float y, int size, ISpriteArt art)
    {
        using SKBitmap bitmap = SpriteRenderer.Render(art);
        DrawShrunk(canvas, bitmap, x, y, size);
    }

    private static void DrawShrunk(SKCanvas canvas, SKBitmap source, float x, float y, int size)
    {
        SKBitmap current = source;
        while (current.Width / 2 >= size)
        {
            SKBitmap half = Resize(current, current.Width / 2);
            if (!ReferenceEquals(current, source))
                current.Dispose();
            current = half;
        }
        using SKImage image = SKImage.FromBitmap(current);
        canvas.DrawImage(image, SKRect.Create(x, y, size, size), new SKSamplingOptions(SKFilterMode.Linear));
        if (!ReferenceEquals(current, source))
            current.Dispose();
    }

    private static SKBitmap Resize(SKBitmap bitmap, int size) =>
        bitmap.Resize(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKFilterMode.Linear))
        ?? throw new InvalidOperationException("resize failed");

    public void Dispose()
    {
        foreach (SKImage image in _images.Values)
            image.Dispose();
        _images.Clear();
    }
}
