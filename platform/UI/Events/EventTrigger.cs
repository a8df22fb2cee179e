/*
 * Turns pointer callbacks into listener calls. ExecuteEvents finds this component by its handler
 * interfaces, each On method passes its own event type to Fire, and Fire invokes the matching
 * entries. While enabled, it ends the upward search for a press, click, drag or scroll handler at
 * its object even when no entry matches, so ancestors do not get that event.
 */
using Platform.Objects;

namespace Platform.UI;

/// <summary>Receives every pointer event and calls the listeners of the entries whose type matches, in entry order.</summary>
public sealed partial class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<Entry> Triggers = new();

    public void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Fire(EventTriggerType.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);

    public void OnScroll(PointerEventData eventData) => Fire(EventTriggerType.Scroll, eventData);

    private void Fire(EventTriggerType type, BaseEventData eventData)
    {
        // Index loop: a listener may add entries; those join from the next event.
        var count = Triggers.Count;
        // The second bound covers a listener that removes entries: if the first of three clears
        // the list, the loop ends at i = 1 instead of indexing past the end.
        for (var i = 0; i < count && i < Triggers.Count; i++)
        {
            var entry = Triggers[i];
            if (entry.EventID == type)
            {
                // An exception that escapes here skips the remaining entries;
                // ExecuteEvents.Execute logs it.
                entry.Callback.Invoke(eventData);
            }
        }
    }
}
