/*
 * Selects the axis to size or place along; SetSizeWithCurrentAnchors treats anything but
 * Horizontal as vertical.
 */
namespace Platform.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
