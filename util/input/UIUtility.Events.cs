using Platform.Objects;
using Platform.UI;

namespace QorUtil;

/// <summary>Event-trigger entries added and removed by code.</summary>
public static partial class UIUtility
{
    /// <summary>
    /// Appends an entry of type <paramref name="e"/> to the object's event trigger (adding the trigger when
    /// the object has none) and returns the entry's listener list.
    /// </summary>
    public static EventTrigger.TriggerEvent AddEvent(GameObject o, EventTriggerType e)
    {
        var trigger = TriggerOf(o);
        var entry = new EventTrigger.Entry { EventID = e };
        trigger.Triggers.Add(entry);
        return entry.Callback;
    }

    /// <summary>Removes every entry of type <paramref name="e"/> from the object's event trigger (adding the trigger when missing).</summary>
    public static void RemoveEvent(GameObject o, EventTriggerType e)
    {
        var trigger = TriggerOf(o);
        trigger.Triggers.RemoveAll(entry => entry.EventID == e);
    }

    private static EventTrigger TriggerOf(GameObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        return o.GetComponent<EventTrigger>() ?? o.AddComponent<EventTrigger>();
    }
}
