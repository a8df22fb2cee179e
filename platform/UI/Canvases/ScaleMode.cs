/*
 * Chooses between CanvasScaler's fixed factor and one computed from the screen size.
 */
namespace Platform.UI;

public enum ScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
