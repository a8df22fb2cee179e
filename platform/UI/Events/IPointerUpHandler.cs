/*
 * Goes to the object that took the press, wherever the pointer is released, or early when another
 * object's drag cancels the press.
 */
namespace Platform.UI;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
