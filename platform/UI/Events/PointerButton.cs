/*
 * PointerEventData.Button starts as Left, matching mouse button 0 that EventSystem polls.
 */
namespace Platform.UI;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
