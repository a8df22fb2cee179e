/*
 * Reaches only the nearest live implementer at or above the hovered object, on frames where the
 * wheel moved.
 */
namespace Platform.UI;

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
