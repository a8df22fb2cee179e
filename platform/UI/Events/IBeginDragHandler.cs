/*
 * Runs once per drag, just before the first OnDrag, on the object EventSystem picked by its
 * IDragHandler, so a begin handler on an object without one is not called.
 */
namespace Platform.UI;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
