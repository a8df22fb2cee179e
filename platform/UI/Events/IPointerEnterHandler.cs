/*
 * Called from the hovered object upwards, stopping at an ancestor already hovered.
 */
namespace Platform.UI;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
