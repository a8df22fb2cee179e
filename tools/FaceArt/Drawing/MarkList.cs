using SkiaSharp;

namespace FaceArt.Drawing;

/// <summary>Collects the shapes of one picture in painting order.</summary>
internal sealed class MarkList
{
    private readonly List<Mark> _marks = new();

    public IReadOnlyList<Mark> Marks => _marks;

    public MarkList Fill(SKPath path, SKColor color, bool outlined = true)
    {
        _marks.Add(new Mark(path, MarkKind.Fill, color, 0f, outlined));
        return this;
    }

    public MarkList Stroke(SKPath path, float width, SKColor color, bool outlined = true)
    {
        _marks.Add(new Mark(path, MarkKind.Stroke, color, width, outlined));
        return this;
    }

    /// <summary>Dark face ink: filled.</summary>
    public MarkList Ink(SKPath path) => Fill(path, ArtColors.Ink);

    /// <summary>Dark face ink: a line of the shared face weight.</summary>
    public MarkList Line(SKPath path, float width = LineWeights.Face) => Stroke(path, width, ArtColors.Ink);

    /// <summary>A detail painted on top of the ink (highlight, tongue, teeth) that takes no outline of its own.</summary>
    public MarkList Detail(SKPath path, SKColor color) => Fill(path, color, outlined: false);

    public MarkList DetailLine(SKPath path, float width, SKColor color) => Stroke(path, width, color, outlined: false);
}
