/*
 * Scripts keys, stick and mouse, captures them frame by frame into an InputState with synthesis
 * switched on, and compares the left button's edges and the pointer's position. A test changes the
 * script, calls Run for some frames, and joins the returned traces. Script and state live as long
 * as the test, so a later Run carries on where the last one stopped. Some tests skip the snapshot
 * and question PointerSynthesis directly about steering directions or refused arguments.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>Keys and gamepad played as the primary pointer, frame by frame through the snapshot.</summary>
public sealed class PointerSynthesisTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Passed to every capture as the point where a synthesised press lands and a drag begins.
    /// </summary>
    private static readonly Vector2 Home = new(270f, 288f);

    private readonly ScriptedInput _script = new();
    private readonly InputState _state = new();

    /// <summary>
    /// A travel of 250 with a lane share of 0.4 makes one lane 250 × 0.4 = 100 units, the step the
    /// tests below count in.
    /// </summary>
    public PointerSynthesisTests() => _state.Synthesis.Enable(trackTravel: 250f, laneShare: 0.4f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShortPressStepsOneLaneInATenthOfASecondAndLetsGoInTheFrameAfter(bool withinFrame)
    {
        Assert.Equal(100f, _state.Synthesis.LaneTravel, 3);
        // Both kinds of tap must leave the same trace, even the one pressed and released between
        // two captures.
        if (withinFrame)
        {
            _script.TapKeyWithinFrame(KeyCode.RightArrow);
        }
        else
        {
            _script.TapKey(KeyCode.RightArrow);
        }

        var trace = Run(9);

        // The press frame lands; six frames of 1/60 s step the lane; the release frame does not move.
        Assert.Equal(["D", "H", "H", "H", "H", "H", "H", "U", "-"], trace.Select(t => t.Edge));
        Assert.Equal(Home.X, trace[0].X, 3);
        // A tenth of a second is six frames, so each moves the pointer 100 / 6, about 16.7 units.
        Assert.Equal(Home.X + 100f / 6f, trace[1].X, 3);
        Assert.Equal(Home.X + 100f, trace[6].X, 3);
        Assert.Equal(Home.X + 100f, trace[7].X, 3);
        Assert.Equal(Home.Y, trace[6].Y, 3);
    }

    [Fact]
    public void AHeldKeyStaysOnItsLaneForAQuarterOfASecondThenDragsOnAtOneLaneInFourTenths()
    {
        _script.PressKey(KeyCode.LeftArrow);
        var trace = Run(60);
        _script.ReleaseKey(KeyCode.LeftArrow);
        trace.AddRange(Run(2));

        // One lane in 0.4 s is 100 / 0.4 = 250 units a second.
        Assert.Equal(100f / 0.4f, _state.Synthesis.Speed, 3);
        Assert.Equal(Home.X - 100f, trace[6].X, 3);
        // Entry 14 is 14 frames after the press, about 0.233 s, so just inside the quarter-second
        // pause.
        Assert.Equal(Home.X - 100f, trace[14].X, 3);
        // Twenty frames at 250 / 60 units each make about 83.3 units to the left. Both entries lie
        // well after the pause, so the speed is steady.
        Assert.Equal(-_state.Synthesis.Speed * Frame * 20f, trace[59].X - trace[39].X, 2);
        Assert.Equal(["U", "-"], trace.Skip(60).Select(t => t.Edge));
        Assert.Equal(trace[59].X, trace[60].X, 3);
    }

    [Fact]
    public void EachPressStepsALaneEvenWhileTheLastStepIsUnderWayAndTheStickStepsAsAKey()
    {
        _script.TapKey(KeyCode.D);
        var trace = Run(2);
        _script.TapKey(KeyCode.RightArrow);
        trace.AddRange(Run(12));
        // The second press comes after one moving frame and adds its lane to the target. The 14
        // frames are the press, twelve moves of 16.7 units that make 200, and the release.
        Assert.Equal(Home.X + 200f, trace[^1].X, 3);
        Assert.Equal(["H", "U"], trace.TakeLast(2).Select(t => t.Edge));

        _script.MoveGamepadStick(new Vector2(-0.9f, 0f));
        trace = Run(2);
        _script.MoveGamepadStick(Vector2.Zero);
        trace.AddRange(Run(7));
        // Measured from Home and not from the +200 reached before: a new drag starts at Home
        // again. Of nine frames, the third from last is the final move.
        Assert.Equal(Home.X - 100f, trace[^3].X, 3);
        Assert.Equal(["U", "-"], trace.TakeLast(2).Select(t => t.Edge));
    }

    [Theory]
    [InlineData(KeyCode.LeftArrow, -1)]
    [InlineData(KeyCode.A, -1)]
    [InlineData(KeyCode.GamepadDpadLeft, -1)]
    [InlineData(KeyCode.RightArrow, 1)]
    [InlineData(KeyCode.D, 1)]
    [InlineData(KeyCode.GamepadDpadRight, 1)]
    [InlineData(KeyCode.UpArrow, 0)]
    public void EachSteeringKeyPullsItsWay(KeyCode key, int direction)
    {
        var frame = new InputFrame();
        frame.SetKey(key, true);
        Assert.Equal(direction, PointerSynthesis.SteeringDirection(frame));
    }

    [Theory]
    [InlineData(-1f, -1)]
    [InlineData(-0.5f, -1)]
    [InlineData(-0.2f, 0)]
    [InlineData(0.3f, 0)]
    [InlineData(0.8f, 1)]
    public void TheStickSteersOnceItLeansPastItsDeadZone(float x, int direction)
    {
        // The strong vertical lean must not count. Since 0.3 does nothing and −0.5 steers, the
        // threshold lies between those sizes.
        var frame = new InputFrame { GamepadLeftStick = new Vector2(x, 0.9f) };
        Assert.Equal(direction, PointerSynthesis.SteeringDirection(frame));
    }

    [Fact]
    public void OppositeKeysCancelOut()
    {
        var frame = new InputFrame();
        frame.SetKey(KeyCode.LeftArrow, true);
        // An arrow and a letter are mixed to show that the keys are summed across pairs, not just
        // within one.
        frame.SetKey(KeyCode.D, true);
        Assert.Equal(0, PointerSynthesis.SteeringDirection(frame));
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.KeypadEnter)]
    [InlineData(KeyCode.GamepadSouth)]
    public void ATapKeyPressesAndReleasesThePointerAtHome(KeyCode key)
    {
        _script.PressKey(key);
        var trace = Run(3);

        // The key stays down for all three frames, yet the pointer clicks once and lets go. The
        // key itself still reads as held.
        Assert.Equal(["D", "U", "-"], trace.Select(t => t.Edge));
        Assert.Equal((Home.X, Home.Y), (trace[0].X, trace[0].Y));
        Assert.True(_state.GetKey(key));
    }

    [Fact]
    public void AKeyTappedWithinOneFrameStillTaps()
    {
        _script.TapKeyWithinFrame(KeyCode.Space);
        Assert.Equal(["D", "U", "-"], Run(3).Select(t => t.Edge));
    }

    [Fact]
    public void TheMouseWinsOverAKeyDragAndTheDragEndsBeforeItsPress()
    {
        _script.PressKey(KeyCode.RightArrow);
        Run(3);
        _script.PressPointer(new Vector2(100f, 500f));
        var trace = Run(3);
        _script.ReleasePointer();
        trace.AddRange(Run(1));

        // The drag's release takes the first frame, so the mouse press appears one frame late, at
        // the mouse's own position. Without that gap the snapshot would join two presses into one.
        Assert.Equal(["U", "D", "H", "U"], trace.Select(t => t.Edge));
        Assert.Equal((100f, 500f), (trace[1].X, trace[1].Y));
        Assert.Equal(100f, trace[2].X);
    }

    [Fact]
    public void WhileNotAllowedKeysNeitherDragNorTapAndADragInProgressEnds()
    {
        _script.PressKey(KeyCode.LeftArrow);
        var trace = Run(2);
        // The drag in progress still gets its release in the first of these frames; the later tap
        // of Space leaves no edge.
        trace.AddRange(Run(2, allowed: false));
        _script.TapKey(KeyCode.Space);
        trace.AddRange(Run(2, allowed: false));

        Assert.Equal(["D", "H", "U", "-", "-", "-"], trace.Select(t => t.Edge));
    }

    [Fact]
    public void WhenOffTheKeysArePlainKeys()
    {
        // Undoes the constructor's Enable, so the keys reach the snapshot without moving the
        // pointer.
        _state.Synthesis.Disable();
        _script.PressKey(KeyCode.RightArrow);
        _script.PressKey(KeyCode.Space);

        Assert.Equal(["-", "-"], Run(2).Select(t => t.Edge));
        Assert.True(_state.GetKey(KeyCode.Space));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ATrackWithoutAPositiveTravelIsRefused(float travel)
    {
        // A new instance is needed: the shared one is already enabled, so IsEnabled would say
        // nothing about the refused call. NaN is a case of its own because it fails every ordered
        // comparison, including "zero or less".
        var synthesis = new PointerSynthesis();
        Assert.Throws<ArgumentOutOfRangeException>(() => synthesis.Enable(travel));
        Assert.False(synthesis.IsEnabled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.2f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void ALaneThatIsNoShareOfTheTrackIsRefused(float share)
    {
        var synthesis = new PointerSynthesis();
        // The travel of 250 is valid, so the share alone causes the exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => synthesis.Enable(250f, share));
        Assert.False(synthesis.IsEnabled);
    }

    [Fact]
    public void ABlockedPointerNeverReachesTheSnapshotAndItsPressStaysHiddenUntilLetGo()
    {
        _state.BlockPointer = true;
        _script.PressPointer(new Vector2(10f, 10f));
        var trace = Run(1);
        Assert.True(_state.BlockedPointerDown);

        _state.BlockPointer = false;
        // The button is still down after the block is lifted, but the snapshot must not turn that
        // into a late press. These two frames and the release stay "-"; the fresh tap gives "D"
        // and "U".
        trace.AddRange(Run(2));
        Assert.False(_state.BlockedPointerDown);
        _script.ReleasePointer();
        trace.AddRange(Run(1));
        _script.TapPointer(new Vector2(10f, 10f));
        trace.AddRange(Run(2));

        Assert.Equal(["-", "-", "-", "-", "D", "U"], trace.Select(t => t.Edge));
    }

    [Fact]
    public void BlockingAHeldPointerLetsItGoInTheSnapshot()
    {
        _script.PressPointer(new Vector2(10f, 10f));
        var trace = Run(2);
        // The press came before the block, so the snapshot owes it a release: "U", then nothing.
        // BlockedPointerDown stays false, as it tells of presses made during a block.
        _state.BlockPointer = true;
        trace.AddRange(Run(2));

        Assert.Equal(["D", "H", "U", "-"], trace.Select(t => t.Edge));
        Assert.False(_state.BlockedPointerDown);
    }

    /// <summary>
    /// Captures the given number of frames and returns a trace of just those. The allowed flag
    /// governs the synthesis from keys.
    /// </summary>
    private List<(string Edge, float X, float Y)> Run(int frames, bool allowed = true)
    {
        var trace = new List<(string, float, float)>();
        for (var i = 0; i < frames; i++)
        {
            _state.Capture(_script, Frame, Home, allowed);
            // Down is tested before held because the button also counts as held in its press
            // frame; the other order would hide every "D".
            var edge = _state.GetMouseButtonDown(0) ? "D" : _state.GetMouseButtonUp(0) ? "U" : _state.GetMouseButton(0) ? "H" : "-";
            trace.Add((edge, _state.PointerPosition.X, _state.PointerPosition.Y));
        }

        return trace;
    }
}
