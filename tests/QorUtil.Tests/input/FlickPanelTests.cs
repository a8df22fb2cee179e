/*
 * Drives FlickPanel with simulated pointer input and records what its OnFlick and OnDrag callbacks
 * receive. Press, Move and Release come from the fixture and run one frame each, so one call
 * amounts to one pointer event step. Both callbacks report the earlier position minus the later
 * one, which means that a movement to the right gives a negative X. Flicks are judged over the
 * whole gesture, drag steps from one event to the next.
 */
using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace QorUtil.Tests.input;

[Collection("Engine")]
public sealed class FlickPanelTests : InputFixture
{
    /// <summary>
    /// The middle of the 1080×1920 screen, where a panel without an offset is centred.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);
    private readonly List<(float X, float Y)> _flicks = new();
    private readonly List<(float X, float Y)> _drags = new();

    private FlickPanel MakePanel(string name = "Panel", Vector2 offset = default)
    {
        var panel = MakeRect(name, new Vector2(600f, 600f), offset).GameObject.AddComponent<FlickPanel>();
        panel.OnFlick = (x, y) => _flicks.Add((x, y));
        panel.OnDrag = (x, y) => _drags.Add((x, y));
        // Start needs this frame to register the pointer listeners; input sent before it would not
        // reach the panel.
        Host.RunFrames(1);
        return panel;
    }

    [Fact]
    public void StartListensToPointerDownDragAndUpThroughTheEventTrigger()
    {
        var panel = MakePanel();

        var triggers = panel.GameObject.GetComponent<EventTrigger>()!.Triggers;

        Assert.Equal(
            [EventTriggerType.PointerDown, EventTriggerType.Drag, EventTriggerType.PointerUp],
            triggers.Select(entry => entry.EventID));
    }

    /// <summary>
    /// The larger axis wins and the other is reported as 0. Ten pixels are enough and nine are not;
    /// on a tie such as (20, 20) the vertical axis is chosen, giving (0, -20).
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, -10f, 0f)]
    [InlineData(9f, 0f, 0f, 0f)]
    [InlineData(-40f, 5f, 40f, 0f)]
    [InlineData(3f, 30f, 0f, -30f)]
    [InlineData(0f, -10f, 0f, 10f)]
    [InlineData(20f, 20f, 0f, -20f)]
    [InlineData(-20f, 20f, 0f, -20f)]
    public void AFlickIsPressMinusReleaseOnItsDominantAxisFromTenPixels(float dx, float dy, float expectedX, float expectedY)
    {
        MakePanel();

        Press(Centre);
        Release(Centre + new Vector2(dx, dy));

        if (expectedX == 0f && expectedY == 0f)
        {
            Assert.Empty(_flicks);
        }
        else
        {
            Assert.Equal([(expectedX, expectedY)], _flicks);
        }
    }

    /// <summary>
    /// The limit is exclusive: 7 frames of 0.25 s are 1.75 s and flick, 8 frames are exactly 2 s
    /// and do not. At 1/60 s, 119 frames come to about 1.98 s.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 7, true)]
    [InlineData(0.25f, 8, false)]
    [InlineData(0.25f, 9, false)]
    [InlineData(1f / 60f, 119, true)]
    public void OnlyAReleaseWithinTwoSecondsOfThePressFlicks(float frameTime, int heldFrames, bool flicks)
    {
        Host.FrameTime = frameTime;
        MakePanel();

        Press(Centre);
        // Press has already run one frame, so one fewer is needed here for the release to be
        // handled heldFrames frames after the press.
        Host.RunFrames(heldFrames - 1);
        Release(Centre + new Vector2(200f, 0f));

        Assert.Equal(flicks ? 1 : 0, _flicks.Count);
    }

    [Fact]
    public void ADragStepFiresOnlyWhenOneEventMovedMoreThanTenPixels()
    {
        MakePanel();

        Press(Centre);
        Move(Centre + new Vector2(10f, 0f));   // drag starts: exactly 10 from the press
        Move(Centre + new Vector2(21f, 0f));   // 11 to the right
        Move(Centre + new Vector2(21f, -15f)); // 15 down
        Move(Centre + new Vector2(31f, -15f)); // exactly 10 again
        Release(Centre + new Vector2(31f, -15f));

        // Exactly 10 pixels is not enough for a drag step, unlike for a flick. The two moves that
        // count are 11 to the right (-11, 0) and 15 down (0, 15).
        Assert.Equal([(-11f, 0f), (0f, 15f)], _drags);
    }

    [Fact]
    public void ASlowDragNeverFiresADragStep()
    {
        MakePanel();

        // 5-pixel steps: the event system starts the drag exactly 10 pixels from the press, then every event moves 5.
        Press(Centre);
        for (var step = 1; step <= 20; step++)
        {
            Move(Centre + new Vector2(step * 5f, 0f));
        }

        Release(Centre + new Vector2(100f, 0f));

        Assert.Empty(_drags);
        // The small steps are not added up for dragging, yet the release still sees the full
        // distance of 100 pixels.
        Assert.Equal([(-100f, 0f)], _flicks);
    }

    [Fact]
    public void WithoutListenersGesturesAreIgnoredQuietly()
    {
        var panel = MakePanel();
        // With both callbacks null, the test mainly shows that nothing throws: the second 50-pixel
        // move and the 100-pixel release are long enough to fire them.
        panel.OnFlick = null;
        panel.OnDrag = null;

        Press(Centre);
        Move(Centre + new Vector2(50f, 0f));
        Move(Centre + new Vector2(100f, 0f));
        Release(Centre + new Vector2(100f, 0f));

        Assert.Empty(_flicks);
        Assert.Empty(_drags);
    }

    [Fact]
    public void TheListenersRejectEventDataThatIsNotAPointer()
    {
        var panel = MakePanel();
        var trigger = panel.GameObject.GetComponent<EventTrigger>()!;

        // Entry 0 is the pointer-down listener, by the registration order checked in the first
        // test.
        var error = Assert.Throws<ArgumentException>(
            () => trigger.Triggers[0].Callback.Invoke(new BaseEventData(EventSystem.Current)));

        Assert.Contains("Panel", error.Message);
    }

    /// <summary>
    /// Whether a press is under way is common to all panels, but the press position belongs to each
    /// panel. The second panel therefore reports (0, 0) - (0, -50) = (0, 50), and it uses up the
    /// press, so the real release on the first panel gives no flick.
    /// </summary>
    [Fact]
    public void ThePressInProgressIsSharedByEveryPanel()
    {
        MakePanel("First", new Vector2(0f, 400f));
        var second = MakePanel("Second", new Vector2(0f, -400f));
        var secondFlicks = new List<(float, float)>();
        second.OnFlick = (x, y) => secondFlicks.Add((x, y));
        var onFirst = Centre + new Vector2(0f, 400f);

        // A release reaching the second panel completes the press made on the first, from the second's own press position (none yet).
        Press(onFirst);
        Move(onFirst + new Vector2(100f, 0f));
        var release = new PointerEventData(EventSystem.Current) { Position = new Vector2(0f, -50f) };
        second.GameObject.GetComponent<EventTrigger>()!.OnPointerUp(release);
        Release(onFirst + new Vector2(100f, 0f));

        Assert.Equal([(0f, 50f)], secondFlicks);
        Assert.Empty(_flicks);
    }
}
