/*
 * Selects whether a Selectable tints its target graphic on state changes.
 */
namespace Platform.UI;

public enum Transition
{
    None,
    ColorTint,
}
