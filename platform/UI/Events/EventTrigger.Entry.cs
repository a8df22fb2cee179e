namespace Platform.UI;

public sealed partial class EventTrigger
{
    /// <summary>One typed entry: the event it answers and its listeners.</summary>
    [Serializable]
    public sealed class Entry
    {
        public EventTriggerType EventID = EventTriggerType.PointerClick;

        public TriggerEvent Callback = new();
    }
}
