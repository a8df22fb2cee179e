/*
 * Tells whether a recorded draw carries a submesh or four corners.
 */
namespace Platform.Rendering.Gpu;

internal enum CapturedDrawKind
{
    Mesh,
    Quad,
}
