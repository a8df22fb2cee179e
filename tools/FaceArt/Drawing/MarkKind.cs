/*
 * Tells MarkPainter whether to paint a path's area or a line along it.
 */
namespace FaceArt.Drawing;

internal enum MarkKind
{
    Fill,
    /// <summary>
    /// Uses the mark's Width, which fills leave at 0.
    /// </summary>
    Stroke,
}
