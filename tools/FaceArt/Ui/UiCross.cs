/*
 * Supplies two crossing diagonals as one path, which the base class strokes in a single draw with
 * round ends.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Ui;

internal sealed class UiCross() : WhiteMarkArt("cross")
{
    protected override SKPath Mark()
    {
        using var cross = new SKPathBuilder();
        cross.AddPath(Shapes.Line(new SKPoint(64f, 64f), new SKPoint(192f, 192f)));
        cross.AddPath(Shapes.Line(new SKPoint(192f, 64f), new SKPoint(64f, 192f)));
        return cross.Detach();
    }
}
