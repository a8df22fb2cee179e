/*
 * Lists a selectable's states in the same order as the colours of ColorBlock.
 */
namespace Platform.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
