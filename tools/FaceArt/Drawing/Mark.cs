using SkiaSharp;

namespace FaceArt.Drawing;

/// <summary>One shape of a drawing: a filled or stroked path in one colour, with or without the drawing's outline.</summary>
internal sealed record Mark(SKPath Path, MarkKind Kind, SKColor Color, float Width, bool Outlined);
