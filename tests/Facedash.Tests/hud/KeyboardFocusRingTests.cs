/*
 * Checks how a ring of four focusable rows answers keyboard and gamepad, by driving a headless
 * engine host frame by frame. Reader is a component whose Update calls Read on the ring and stores
 * the returned FocusStep. A test sets keys or the stick on the host, runs frames, then looks at
 * the ring's focus and the last stored step. Input has to be set before RunFrames, since the ring
 * reads it inside Update.
 */
using System.Numerics;
using Facedash.Hud;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Timing;

namespace Facedash.Tests.hud;

[Collection("Engine")]
public sealed class KeyboardFocusRingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Reader _reader;

    public KeyboardFocusRingTests()
    {
        _reader = new GameObject("Rows").AddComponent<Reader>();
        _host.RunFrames(1);
    }

    public void Dispose()
    {
        _reader.Rows.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Columns: case name, keys held, stick, then the expected focus, change and activation. Focus
    /// starts on row 0, so one step up gives 0 - 1, which wraps to row 3.
    /// </summary>
    public static TheoryData<string, KeyCode[], Vector2, int, int, bool> Presses => new()
    {
        { "down arrow", [KeyCode.DownArrow], Vector2.Zero, 1, 0, false },
        { "S", [KeyCode.S], Vector2.Zero, 1, 0, false },
        { "d-pad down", [KeyCode.GamepadDpadDown], Vector2.Zero, 1, 0, false },
        { "stick down", [], new Vector2(0f, -0.8f), 1, 0, false },
        { "up wraps to the last row", [KeyCode.UpArrow], Vector2.Zero, 3, 0, false },
        { "stick up wraps too", [], new Vector2(0f, 0.8f), 3, 0, false },
        { "tab", [KeyCode.Tab], Vector2.Zero, 1, 0, false },
        { "shift and tab", [KeyCode.LeftShift, KeyCode.Tab], Vector2.Zero, 3, 0, false },
        { "a stick barely leant", [], new Vector2(0.3f, -0.3f), 0, 0, false },
        { "right arrow", [KeyCode.RightArrow], Vector2.Zero, 0, 1, false },
        { "A", [KeyCode.A], Vector2.Zero, 0, -1, false },
        { "stick left", [], new Vector2(-0.9f, 0f), 0, -1, false },
        { "enter", [KeyCode.Return], Vector2.Zero, 0, 0, true },
        { "space", [KeyCode.Space], Vector2.Zero, 0, 0, true },
        { "gamepad south", [KeyCode.GamepadSouth], Vector2.Zero, 0, 0, true },
        { "down and right at once", [KeyCode.DownArrow, KeyCode.RightArrow], Vector2.Zero, 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void OneFrameOfInputMovesTheFocusAndAsksForAChangeOrAnActivation(string _, KeyCode[] keys, Vector2 stick, int focus, int change, bool activate)
    {
        foreach (var key in keys)
        {
            _host.Input.PressKey(key);
        }

        _host.Input.MoveGamepadStick(stick);
        _host.RunFrames(1);

        Assert.Equal(focus, _reader.Rows.Focus.CurrentValue);
        // Takes the last step because the frame run in the constructor comes before this input.
        Assert.Equal(new FocusStep(change, activate), _reader.Steps[^1]);
    }

    [Fact]
    public void AHeldKeyStepsOnceThenRepeatsAfterAPauseUntilAResetForgetsIt()
    {
        _host.Input.PressKey(KeyCode.DownArrow);
        _host.RunFrames(1);
        Assert.Equal(1, _reader.Rows.Focus.CurrentValue);

        // Stops four frames short of the first delay, where the focus must still be on row 1. The
        // wait after it allows ten frames, enough for those four and some rounding.
        _host.RunFrames((int)(HeldRepeat.FirstDelay / _host.FrameTime) - 4);
        Assert.Equal(1, _reader.Rows.Focus.CurrentValue);

        Assert.True(_host.RunUntil(() => _reader.Rows.Focus.CurrentValue == 2, 10), "The held key should repeat after the pause.");
        // Rounded up because a repeat can only show on a whole frame: an interval of 6.25 frames
        // needs 7.
        var framesPerRepeat = (int)MathF.Ceiling(HeldRepeat.Interval / _host.FrameTime);
        Assert.True(_host.RunUntil(() => _reader.Rows.Focus.CurrentValue == 3, framesPerRepeat), "The held key should keep repeating.");
        Assert.True(_host.RunUntil(() => _reader.Rows.Focus.CurrentValue == 0, framesPerRepeat), "The repeat should wrap round the ring.");

        // The key is still down. After the reset to row 2 it counts as a fresh press, so a single
        // frame moves the focus to 3 without the first delay.
        _reader.Rows.Reset(2);
        _host.RunFrames(1);
        Assert.Equal(3, _reader.Rows.Focus.CurrentValue);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void ThereIsNoRowOutsideTheRing(int row) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _reader.Rows.FocusOn(row));

    internal sealed class Reader : Component
    {
        public KeyboardFocusRing Rows { get; } = new(4);

        public List<FocusStep> Steps { get; } = new();

        protected override void Update() => Steps.Add(Rows.Read(Time.UnscaledDeltaTime));
    }
}
