/*
 * Supplies a three-point polyline that the base class strokes with round joins.
 */
using FaceArt.Drawing;
using SkiaSharp;

namespace FaceArt.Ui;

internal sealed class UiTick() : WhiteMarkArt("tick")
{
    protected override SKPath Mark() => Shapes.Polyline(new SKPoint(52f, 136f), new SKPoint(104f, 188f), new SKPoint(204f, 74f));
}
