/*
 * Chooses whether sprite masks cut a sprite, and which side stays.
 */
namespace Platform.Rendering;

public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
