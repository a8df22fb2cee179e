/*
 * Sets how a Texture2D wraps; a new texture starts with Clamp.
 */
namespace Platform.Rendering;

public enum TextureWrapMode
{
    Clamp,
    Repeat,
}
