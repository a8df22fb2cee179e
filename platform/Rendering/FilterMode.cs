/*
 * Names two ways to sample a texture: nearest texel or blended neighbours.
 */
namespace Platform.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
}
