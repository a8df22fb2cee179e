using SkiaSharp;

namespace FaceArt.Drawing;

/// <summary>Base of every eye and mouth: dark marks with one shared white rim, placed on the 256 px face.</summary>
internal abstract class FacePartArt : ISpriteArt
{
    protected FacePartArt(string folder, string name)
    {
        Name = name;
        RelativePath = $"Sprites/{folder}/{name}";
    }

    public string Name { get; }

    public string RelativePath { get; }

    public int Size => FaceLayout.Size;

    public void Draw(SKCanvas canvas)
    {
        var marks = new MarkList();
        Compose(marks);
        MarkPainter.PaintWithSharedOutline(canvas, marks, ArtColors.White, LineWeights.FaceOutline);
    }

    protected abstract void Compose(MarkList marks);
}
