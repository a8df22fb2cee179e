namespace Platform.UI;

/// <summary>Calls one handler interface's method with the event data.</summary>
public delegate void EventFunction<in T>(T handler, BaseEventData eventData);
