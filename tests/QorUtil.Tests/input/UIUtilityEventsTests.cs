/*
 * Checks how UIUtility adds and removes typed event entries on a game object. AddEvent returns the
 * new entry's event, to which the tests attach listeners; RemoveEvent works by type. Both make
 * sure the object has an EventTrigger, which the tests then inspect.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;

namespace QorUtil.Tests.input;

[Collection("Engine")]
public sealed class UIUtilityEventsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AddEventAddsOneTriggerAndAppendsTypedEntriesWhoseListenersFire()
    {
        var target = new GameObject("Target");
        var calls = new List<string>();

        UIUtility.AddEvent(target, EventTriggerType.PointerDown).AddListener(_ => calls.Add("down 1"));
        UIUtility.AddEvent(target, EventTriggerType.PointerUp).AddListener(_ => calls.Add("up"));
        UIUtility.AddEvent(target, EventTriggerType.PointerDown).AddListener(_ => calls.Add("down 2"));
        var trigger = Assert.Single(target.GetComponents<EventTrigger>());
        // Calls the trigger directly, so no pointer input or frame is needed. Only the two
        // PointerDown listeners may run, in the order they were added.
        trigger.OnPointerDown(new PointerEventData(null));

        Assert.Equal(3, trigger.Triggers.Count);
        Assert.Equal(["down 1", "down 2"], calls);
    }

    [Fact]
    public void RemoveEventDropsTheEntriesOfThatTypeAndMakesSureOfATrigger()
    {
        var target = new GameObject("Target");
        UIUtility.AddEvent(target, EventTriggerType.Drag);
        UIUtility.AddEvent(target, EventTriggerType.PointerUp);
        // The two Drag entries surround the PointerUp one, so removal has to take out both and not
        // stop at the first match.
        UIUtility.AddEvent(target, EventTriggerType.Drag);
        var bare = new GameObject("Bare");

        UIUtility.RemoveEvent(target, EventTriggerType.Drag);
        UIUtility.RemoveEvent(bare, EventTriggerType.Drag);

        Assert.Equal([EventTriggerType.PointerUp], target.GetComponent<EventTrigger>()!.Triggers.Select(e => e.EventID));
        // Removing from an object without a trigger still adds one, with no entries.
        Assert.Empty(bare.GetComponent<EventTrigger>()!.Triggers);
    }
}
