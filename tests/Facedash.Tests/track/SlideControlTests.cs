/*
 * Checks how pointer travel becomes a steering value. Slide builds a control and runs a frame so
 * that it has started, and Drag then presses, moves in equal steps and leaves the pointer down.
 * The tests read the normalized value, which stays between 0 and 1, and the raw one, which is the
 * normalized value times the limit.
 */
using Facedash.Tests.Support;
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using R3;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class SlideControlTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private SlideControl Slide(float start, float sensitivity = 0.01f, float limit = 1f, SlideControl.Direction direction = SlideControl.Direction.Horizontal)
    {
        var slide = new GameObject("Steering").AddComponent<SlideControl>();
        slide.sensitivity = sensitivity;
        slide.limit = limit;
        slide._direction = direction;
        // The start value is set before the first frame, so the control starts out from it.
        slide.Normalized.Value = start;
        _host.RunFrames(1);
        return slide;
    }

    private void Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        _host.Input.PressPointer(from);
        _host.RunFrames(1);
        for (var i = 1; i <= frames; i++)
        {
            // The last step has i equal to frames, so the pointer ends exactly on the target;
            // release it separately where the test needs that.
            _host.Input.MovePointer(Vector2.Lerp(from, to, (float)i / frames));
            _host.RunFrames(1);
        }
    }

    /// <summary>
    /// With sensitivity 0.01, travel of 200 pixels would give 0.3 + 2 and is cut to 1, -20 gives
    /// 0.3 - 0.2 = 0.1, and 30 upwards gives 0.5 + 0.3 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 200f, 0f, SlideControl.Direction.Horizontal, 1f)] // pushed past the end: clamped
    [InlineData(0.3f, -20f, 0f, SlideControl.Direction.Horizontal, 0.1f)]
    [InlineData(0.5f, 200f, 0f, SlideControl.Direction.Vertical, 0.5f)] // a sideways drag does not steer a vertical control
    [InlineData(0.5f, 0f, 30f, SlideControl.Direction.Vertical, 0.8f)]
    [InlineData(0.5f, 0f, 0f, SlideControl.Direction.Horizontal, 0.5f)] // a press without travel
    public void ADragMovesTheValueByThePointersTravel(float start, float dx, float dy, SlideControl.Direction direction, float expected)
    {
        var slide = Slide(start, direction: direction);
        Drag(new Vector2(300f, 400f), new Vector2(300f + dx, 400f + dy));

        Assert.Equal(expected, slide.Normalized.Value, 4);
        // With a limit of 1 the raw and normalized values are the same.
        Assert.Equal(expected, slide.value, 4);
    }

    [Fact]
    public void SteeringIsRelativeToWhereTheFingerLandsAndStaysAfterRelease()
    {
        var slide = Slide(0.5f);
        Drag(new Vector2(100f, 100f), new Vector2(110f, 100f));
        _host.Input.ReleasePointer();
        _host.RunFrames(2);
        Assert.Equal(0.6f, slide.Normalized.Value, 4);

        // A new press far away does not jump.
        _host.Input.PressPointer(new Vector2(500f, 100f));
        // The pointer lands 390 pixels from where it was released, which would push the value to 1
        // if travel were not counted from the new press.
        _host.RunFrames(2);
        Assert.Equal(0.6f, slide.Normalized.Value, 4);
    }

    [Fact]
    public void PushingOnPastTheClampKeepsTheValueAndNotifiesNobodyAgain()
    {
        var slide = Slide(0.9f);
        var changes = new List<float>();
        using var subscription = slide.Normalized.Subscribe(changes.Add);
        Drag(new Vector2(0f, 0f), new Vector2(100f, 0f), frames: 5);

        // Subscribing delivers the current 0.9 at once. The first 20-pixel step reaches 1, and the
        // other four change nothing and so notify nobody.
        Assert.Equal([0.9f, 1f], changes);
    }

    [Fact]
    public void TheRawValueSpansTheLimit()
    {
        var slide = Slide(0.25f, sensitivity: 0.1f, limit: 4f);
        // The raw value is 0.25 × 4 = 1. Ten pixels × 0.1 add 1 to it, giving 2, which is 0.5 of
        // the limit.
        Assert.Equal(1f, slide.value, 4);
        Drag(new Vector2(0f, 0f), new Vector2(10f, 0f));
        Assert.Equal(2f, slide.value, 4);
        Assert.Equal(0.5f, slide.Normalized.Value, 4);
    }

    [Fact]
    public void ALimitOfZeroIsRefusedInsteadOfSteeringToNan()
    {
        // Built by hand rather than through Slide, which would run the first frame before the log
        // capture is listening.
        var slide = new GameObject("Steering").AddComponent<SlideControl>();
        slide.limit = 0f;
        using var capture = new LogCapture();
        _host.RunFrames(1);
        Assert.Contains(capture.Errors, e => e.Contains("positive steering limit"));
    }
}
