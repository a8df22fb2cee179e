using SkiaSharp;

namespace FaceArt.Drawing;

/// <summary>Paints mark lists with a contour: either one contour around the whole picture or one per shape.</summary>
internal static class MarkPainter
{
    /// <summary>
    /// Face style: the contour of every outlined mark goes down first, so touching marks share one clean rim
    /// and no rim cuts across another mark.
    /// </summary>
    public static void PaintWithSharedOutline(SKCanvas canvas, MarkList marks, SKColor outline, float outlineWidth)
    {
        foreach (Mark mark in marks.Marks)
        {
            if (mark.Outlined)
                PaintContour(canvas, mark, outline, outlineWidth);
        }
        foreach (Mark mark in marks.Marks)
            PaintBody(canvas, mark);
    }

    /// <summary>Sticker style: each shape brings its own contour, so overlapping parts (fingers, cup and base) stay apart.</summary>
    public static void PaintEachOutlined(SKCanvas canvas, MarkList marks, SKColor outline, float outlineWidth)
    {
        foreach (Mark mark in marks.Marks)
        {
            if (mark.Outlined)
                PaintContour(canvas, mark, outline, outlineWidth);
            PaintBody(canvas, mark);
        }
    }

    private static void PaintContour(SKCanvas canvas, Mark mark, SKColor outline, float outlineWidth)
    {
        float body = mark.Kind == MarkKind.Fill ? LineWeights.CornerRounding : mark.Width;
        using SKPaint paint = NewPaint(outline, mark.Kind == MarkKind.Fill ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Stroke, body + 2f * outlineWidth);
        canvas.DrawPath(mark.Path, paint);
    }

    private static void PaintBody(SKCanvas canvas, Mark mark)
    {
        using SKPaint paint = mark.Kind == MarkKind.Fill
            ? NewPaint(mark.Color, SKPaintStyle.StrokeAndFill, mark.Outlined ? LineWeights.CornerRounding : 0f)
            : NewPaint(mark.Color, SKPaintStyle.Stroke, mark.Width);
        canvas.DrawPath(mark.Path, paint);
    }

    private static SKPaint NewPaint(SKColor color, SKPaintStyle style, float width) => new()
    {
        Color = color,
        Style = width > 0f ? style : SKPaintStyle.Fill,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        IsAntialias = true,
    };
}
