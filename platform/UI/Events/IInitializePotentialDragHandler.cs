/*
 * Called at press on the drag handler's object, before the drag threshold is tested.
 */
namespace Platform.UI;

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
