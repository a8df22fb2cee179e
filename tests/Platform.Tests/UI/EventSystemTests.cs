/*
 * Drives taps, drags and raycasts through an EventSystem and checks which object reacts. The
 * constructor creates the EventSystem, Clickable makes buttons that append their name to _clicks,
 * and Tap sends a pointer tap and runs frames so that it is dispatched. Tests that use Host.Input
 * run frames before reading any result. xUnit builds a new instance for each test case, so _clicks
 * starts empty every time.
 */
using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection("Engine")]
public sealed class EventSystemTests : UiFixture
{
    /// <summary>
    /// The middle of a 1080×1920 screen, where the fixture's centred elements sit.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);
    private readonly List<string> _clicks = new();

    public EventSystemTests()
    {
        new GameObject("events").AddComponent<EventSystem>();
    }

    /// <summary>
    /// The listener captures the name, so _clicks records which buttons were clicked and in what
    /// order.
    /// </summary>
    private Button Clickable(string name, Transform parent, Vector2 size)
    {
        var button = MakeButton(name, parent, size);
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Frames must run after the tap is queued, otherwise _clicks would be read before the event
    /// system had handled it.
    /// </summary>
    private void Tap(Vector2 position)
    {
        Host.Input.TapPointer(position);
        Host.RunFrames(2);
    }

    [Fact]
    public void TheHigherSortingOrderWinsWhateverTheCreationOrder()
    {
        var front = MakeCanvas("front", sortingOrder: 5);
        var back = MakeCanvas("back", sortingOrder: 0);
        Clickable("front", front.Transform, new(200f, 200f));
        Clickable("back", back.Transform, new(400f, 400f));

        Tap(Centre);
        // 150 to the right is outside the front button, which reaches 100 from the centre, but
        // inside the back one, which reaches 200. This shows the back button is reachable where
        // nothing covers it.
        Tap(Centre + new Vector2(150f, 0f));

        Assert.Equal(new[] { "front", "back" }, _clicks);
    }

    /// <summary>
    /// The graphic counts vary on both canvases so that the winner cannot depend on how many
    /// graphics either one holds.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void OnOverlappingCanvasesOfOneSortingOrderTheTopMostDrawnGraphicGetsTheTap(int graphicsUnder, int graphicsOver)
    {
        // More graphics on the lower canvas once numbered its hit above the top canvas's.
        var under = MakeCanvas("under");
        for (var i = 0; i < graphicsUnder; i++)
        {
            Clickable($"under{i}", under.Transform, new(300f, 300f));
        }

        var over = MakeCanvas("over");
        for (var i = 0; i < graphicsOver; i++)
        {
            Clickable($"over{i}", over.Transform, new(300f, 300f));
        }

        // The draw order is captured before the tap, so the test ties hit order to what is
        // actually drawn on top.
        Ui.BuildDrawList();
        var drawn = Ui.DrawList.Batches.Select(batch => batch.Canvas.Name).ToArray();

        Tap(Centre);

        Assert.Equal(new[] { "under", "over" }, drawn);
        // Within the upper canvas the last button created is the topmost, so with three of them
        // over2 gets the click.
        Assert.Equal(new[] { $"over{graphicsOver - 1}" }, _clicks);
    }

    [Fact]
    public void WithinACanvasTheLaterSiblingIsOnTop()
    {
        var canvas = MakeCanvas("canvas");
        Clickable("first", canvas.Transform, new(200f, 200f));
        Clickable("second", canvas.Transform, new(200f, 200f));

        Tap(Centre);

        Assert.Equal(new[] { "second" }, _clicks);
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsThePointerThrough()
    {
        var canvas = MakeCanvas("canvas");
        Clickable("below", canvas.Transform, new(200f, 200f));
        // The overlay covers the whole screen and has no button, so while it blocks raycasts it
        // swallows the first tap.
        var overlay = MakeCentred("overlay", canvas.Transform, new(1080f, 1920f));
        overlay.GameObject.AddComponent<Image>();
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        Clickable("inside", overlay, new(100f, 100f)).Transform.LocalPosition = new Vector3(300f, 0f, 0f);

        Tap(Centre);
        Assert.Empty(_clicks);

        group.BlocksRaycasts = false;
        Tap(Centre);
        // Aimed at the button inside the group. It no longer receives hits, as BlocksRaycasts
        // covers the whole subtree, and the button below reaches only 100 from the centre, so this
        // tap adds nothing.
        Tap(Centre + new Vector2(300f, 0f));

        Assert.Equal(new[] { "below" }, _clicks);
    }

    [Fact]
    public void NonInteractableButtonsTakeThePressButDoNotClick()
    {
        var canvas = MakeCanvas("canvas");
        Clickable("below", canvas.Transform, new(400f, 400f));
        var top = Clickable("top", canvas.Transform, new(200f, 200f));
        top.Interactable = false;

        // The disabled button must still absorb the tap: were it skipped, the button below would
        // be clicked and _clicks would not be empty.
        Tap(Centre);
        Assert.Empty(_clicks);

        top.Interactable = true;
        // The button itself is interactable again, so only the group on its canvas can be what
        // stops the click now.
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap(Centre);
        Assert.Empty(_clicks);
        Host.RunFrames(1);
        Assert.Equal(SelectionState.Disabled, top.CurrentSelectionState);

        group.Interactable = true;
        Tap(Centre);
        Assert.Equal(new[] { "top" }, _clicks);
    }

    [Fact]
    public void ReleasingAwayFromThePressedButtonDoesNotClick()
    {
        var canvas = MakeCanvas("canvas");
        Clickable("button", canvas.Transform, new(200f, 200f));

        Host.Input.PressPointer(Centre);
        Host.RunFrames(1);
        // 400 to the right is well past the button's edge, 100 from the centre, so press and
        // release do not share a target.
        Host.Input.MovePointer(Centre + new Vector2(400f, 0f));
        Host.RunFrames(1);
        Host.Input.ReleasePointer();
        Host.RunFrames(1);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void RaycastAllListsHitsTopMostFirst()
    {
        var back = MakeCanvas("back", sortingOrder: -1);
        var front = MakeCanvas("front", sortingOrder: 3);
        MakeCentred("back-image", back.Transform, new(300f, 300f)).GameObject.AddComponent<Image>();
        var panel = MakeCentred("panel", front.Transform, new(300f, 300f));
        panel.GameObject.AddComponent<Image>();
        MakeCentred("panel-child", panel, new(100f, 100f)).GameObject.AddComponent<Image>();
        // As the last sibling on the front canvas it would head the list if RaycastTarget were not
        // respected.
        var ignored = MakeCentred("not-a-target", front.Transform, new(100f, 100f)).GameObject.AddComponent<Image>();
        ignored.RaycastTarget = false;
        var hits = new List<RaycastResult>();

        EventSystem.Current!.RaycastAll(Centre, hits);

        // Children come before their parent, and the higher sorting order before the lower.
        Assert.Equal(new[] { "panel-child", "panel", "back-image" }, hits.Select(hit => hit.GameObject!.Name));
    }

    [Fact]
    public void PointerEventsCanBeSentByHandToTheDownHandlerOfAnObject()
    {
        var canvas = MakeCanvas("canvas");
        var button = Clickable("button", canvas.Transform, new(200f, 200f));
        var label = MakeCentred("label", button.Transform, new(50f, 50f));
        label.GameObject.AddComponent<TextLabel>().Text = "OK";
        var data = new PointerEventData(EventSystem.Current) { Position = Centre };

        // The label has no down handler of its own, so the search climbs the hierarchy to the
        // button.
        var handler = ExecuteEvents.GetEventHandler<IPointerDownHandler>(label.GameObject);
        Assert.Same(button.GameObject, handler);
        data.PointerPress = handler;
        // Events sent by hand skip raycasting and input, so the test has to supply the down, up
        // and click sequence itself.
        ExecuteEvents.Execute(handler, data, ExecuteEvents.PointerDownHandler);
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        ExecuteEvents.Execute(handler, data, ExecuteEvents.PointerUpHandler);
        ExecuteEvents.Execute(handler, data, ExecuteEvents.PointerClickHandler);

        Assert.Equal(new[] { "button" }, _clicks);
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);
    }

    [Fact]
    public void EventTriggerEntriesHearTheirTypesInPointerOrder()
    {
        var canvas = MakeCanvas("canvas");
        var pad = MakeCentred("pad", canvas.Transform, new(400f, 400f));
        pad.GameObject.AddComponent<Image>();
        var trigger = pad.GameObject.AddComponent<EventTrigger>();
        var heard = new List<string>();
        foreach (var type in new[] { EventTriggerType.PointerDown, EventTriggerType.BeginDrag, EventTriggerType.Drag, EventTriggerType.PointerUp, EventTriggerType.PointerClick, EventTriggerType.EndDrag })
        {
            var entry = new EventTrigger.Entry { EventID = type };
            // Recording the position with the type also proves which pointer move each event
            // belongs to.
            entry.Callback.AddListener(data => heard.Add($"{type}@{((PointerEventData)data).Position.X}"));
            trigger.Triggers.Add(entry);
        }

        Host.Input.PressPointer(Centre);
        Host.RunFrames(1);
        // A move of 5 is too small to start a drag, so no event is expected at 545.
        Host.Input.MovePointer(Centre + new Vector2(5f, 0f));
        Host.RunFrames(1);
        // Now 30 from the press point, the drag begins, and BeginDrag and Drag both arrive in the
        // same frame at 540 + 30 = 570.
        Host.Input.MovePointer(Centre + new Vector2(30f, 0f));
        Host.RunFrames(1);
        Host.Input.ReleasePointer();
        Host.RunFrames(1);

        // The release is still over the pad, which reaches 200 from the centre, so a click is
        // raised despite the drag, between PointerUp and EndDrag.
        Assert.Equal(new[] { "PointerDown@540", "BeginDrag@570", "Drag@570", "PointerUp@570", "PointerClick@570", "EndDrag@570" }, heard);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var canvas = MakeCanvas("canvas");
        var pad = MakeCentred("pad", canvas.Transform, new(400f, 400f));
        pad.GameObject.AddComponent<Image>();
        // Two triggers sit on one object so that an exception from the first could cut off the
        // second.
        var first = pad.GameObject.AddComponent<EventTrigger>();
        var second = pad.GameObject.AddComponent<EventTrigger>();
        var entry = new EventTrigger.Entry { EventID = EventTriggerType.PointerDown };
        entry.Callback.AddListener(_ => throw new InvalidOperationException("boom"));
        first.Triggers.Add(entry);
        var heard = 0;
        var other = new EventTrigger.Entry { EventID = EventTriggerType.PointerDown };
        other.Callback.AddListener(_ => heard++);
        second.Triggers.Add(other);
        var logged = new List<string>();
        // Subscribed before the tap so the message is caught, and disposed at the end of the test
        // so the handler does not outlive it.
        using var subscription = Platform.Core.Engine.Logger.Subscribe(e => logged.Add(e.Message));

        Tap(Centre);

        Assert.Equal(1, heard);
        Assert.Contains(logged, line => line.Contains("boom"));
    }
}
