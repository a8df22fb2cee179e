/*
 * Marks the drag target: on press, EventSystem picks the nearest live implementer at or above the
 * hit, then calls it on each frame the pointer moves while dragging.
 */
namespace Platform.UI;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
