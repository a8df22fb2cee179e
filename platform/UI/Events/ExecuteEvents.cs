using Platform.Core;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Sends UI events to the handler components of an object, by hand or for the event system. A handler
/// that throws is logged and the others still run, so one faulty listener cannot stall the UI.
/// </summary>
public static class ExecuteEvents
{
    public static EventFunction<IPointerDownHandler> PointerDownHandler { get; } = (h, e) => h.OnPointerDown(Pointer(e));

    public static EventFunction<IPointerUpHandler> PointerUpHandler { get; } = (h, e) => h.OnPointerUp(Pointer(e));

    public static EventFunction<IPointerClickHandler> PointerClickHandler { get; } = (h, e) => h.OnPointerClick(Pointer(e));

    public static EventFunction<IPointerEnterHandler> PointerEnterHandler { get; } = (h, e) => h.OnPointerEnter(Pointer(e));

    public static EventFunction<IPointerExitHandler> PointerExitHandler { get; } = (h, e) => h.OnPointerExit(Pointer(e));

    public static EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler { get; } = (h, e) => h.OnInitializePotentialDrag(Pointer(e));

    public static EventFunction<IBeginDragHandler> BeginDragHandler { get; } = (h, e) => h.OnBeginDrag(Pointer(e));

    public static EventFunction<IDragHandler> DragHandler { get; } = (h, e) => h.OnDrag(Pointer(e));

    public static EventFunction<IEndDragHandler> EndDragHandler { get; } = (h, e) => h.OnEndDrag(Pointer(e));

    public static EventFunction<IScrollHandler> ScrollHandler { get; } = (h, e) => h.OnScroll(Pointer(e));

    /// <summary>Calls every live T component on <paramref name="target"/>; true when there was at least one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> function)
        where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(function);
        if (target is null || target.IsDestroyed)
        {
            return false;
        }

        var handled = false;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            handled = true;
            try
            {
                function(handler, eventData);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{typeof(T).Name} on '{target.Name}'");
            }
        }

        return handled;
    }

    /// <summary>Sends the event to the handler found from <paramref name="root"/> upwards; returns that object, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> function)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is not null)
        {
            Execute(handler, eventData, function);
        }

        return handler;
    }

    /// <summary>The object itself or its nearest ancestor with a live T component, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class, IEventSystemHandler
    {
        if (root is null || root.IsDestroyed)
        {
            return null;
        }

        for (var current = root.Transform; current is not null; current = current.Parent)
        {
            if (CanHandleEvent<T>(current.GameObject))
            {
                return current.GameObject;
            }
        }

        return null;
    }

    public static bool CanHandleEvent<T>(GameObject gameObject)
        where T : class, IEventSystemHandler => UiObjects.LiveComponent<T>(gameObject) is not null;

    private static PointerEventData Pointer(BaseEventData eventData) =>
        eventData as PointerEventData ?? throw new ArgumentException(
            $"A pointer handler needs pointer event data, got {eventData.GetType().Name}.", nameof(eventData));
}
