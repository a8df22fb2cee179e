namespace Platform.UI;

public sealed partial class EventTrigger
{
    /// <summary>The listener list of an entry.</summary>
    [Serializable]
    public sealed class TriggerEvent : UiEvent<BaseEventData>
    {
    }
}
