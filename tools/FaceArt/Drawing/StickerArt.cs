using SkiaSharp;

namespace FaceArt.Drawing;

/// <summary>
/// Base of the colourful pictures: every shape with its own dark contour, the whole picture inside a white
/// die-cut border so it stands out on any chat bubble.
/// </summary>
internal abstract class StickerArt(string relativePath, bool border = true) : ISpriteArt
{
    public string RelativePath { get; } = relativePath;

    public int Size => 256;

    public void Draw(SKCanvas canvas)
    {
        var marks = new MarkList();
        Compose(marks);
        if (border)
            MarkPainter.PaintWithSharedOutline(canvas, OutlinedOnly(marks), ArtColors.White, LineWeights.Sticker + LineWeights.StickerBorder);
        MarkPainter.PaintEachOutlined(canvas, marks, ArtColors.Ink, LineWeights.Sticker);
    }

    protected abstract void Compose(MarkList marks);

    private static MarkList OutlinedOnly(MarkList marks)
    {
        var contour = new MarkList();
        foreach (Mark mark in marks.Marks)
        {
            if (mark.Outlined && mark.Kind == MarkKind.Fill)
                contour.Fill(mark.Path, ArtColors.White);
            else if (mark.Outlined)
                contour.Stroke(mark.Path, mark.Width, ArtColors.White);
        }
        return contour;
    }
}
