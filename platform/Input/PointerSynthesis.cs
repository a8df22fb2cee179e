using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Keyboard and gamepad played as the primary pointer, so everything that follows the pointer sees what a
/// mouse gives. Left / Right (or A / D, the d-pad, the left stick) steer as a drag: a press at the home
/// point, then a quick step of one lane's travel for each press, however short; held on past
/// <see cref="HoldDelaySeconds"/>, the drag goes on at one lane per <see cref="LaneSeconds"/>, slow enough
/// to stop on a lane; the release comes once the step is done and the key is let go. Space, Enter or the gamepad's south button tap:
/// a press in one frame, the release in the next. Whenever the mouse is in use it wins and a synthetic drag
/// ends. Off until <see cref="Enable"/>; then the snapshot takes its pointer from <see cref="Apply"/>.
/// </summary>
public sealed class PointerSynthesis
{
    /// <summary>Seconds a press takes to drag its one lane.</summary>
    public const float StepSeconds = 0.1f;

    /// <summary>Seconds from the press after which a key still held drags on.</summary>
    public const float HoldDelaySeconds = 0.25f;

    /// <summary>Seconds a held key takes to drag one more lane.</summary>
    public const float LaneSeconds = 0.4f;

    /// <summary>The share of the track one lane takes where the game names none.</summary>
    public const float DefaultLaneShare = 0.25f;

    /// <summary>How far the left stick must lean before it steers.</summary>
    public const float StickDeadZone = 0.35f;

    private static readonly KeyCode[] LeftKeys = [KeyCode.LeftArrow, KeyCode.A, KeyCode.GamepadDpadLeft];
    private static readonly KeyCode[] RightKeys = [KeyCode.RightArrow, KeyCode.D, KeyCode.GamepadDpadRight];
    private static readonly KeyCode[] TapKeys = [KeyCode.Space, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.GamepadSouth];

    private Phase _phase;
    private Vector2 _pointer;
    private bool _mouseHeld;

    // Travel still owed to the presses' steps (signed pixels), and how long the steering has been held.
    private float _stepLeft;
    private float _heldFor;
    private int _stickDirection;

    private enum Phase
    {
        Idle,
        Dragging,
        Tapping,
    }

    public bool IsEnabled { get; private set; }

    /// <summary>Pointer travel, in the snapshot's pixels, that takes a steering value from one end of the track to the other.</summary>
    public float TrackTravel { get; private set; }

    /// <summary>Pointer travel, in the snapshot's pixels, of one lane: what one press steps.</summary>
    public float LaneTravel { get; private set; }

    /// <summary>Pixels a held steering key drags per second once it drags on.</summary>
    public float Speed => LaneTravel / LaneSeconds;

    /// <summary>Pixels per second of a press's step.</summary>
    public float StepSpeed => LaneTravel / StepSeconds;

    /// <summary>True while a synthetic press holds the pointer.</summary>
    public bool IsPressing => _phase != Phase.Idle;

    /// <summary>
    /// Turns the synthesis on; a track is crossed by <paramref name="trackTravel"/> pixels of drag, and a lane
    /// (what one press steps) is <paramref name="laneShare"/> of it.
    /// </summary>
    public void Enable(float trackTravel, float laneShare = DefaultLaneShare)
    {
        if (!(trackTravel > 0f) || float.IsInfinity(trackTravel))
        {
            throw new ArgumentOutOfRangeException(nameof(trackTravel), trackTravel, "The pointer travel across the track must be a positive number of pixels.");
        }

        if (!(laneShare > 0f) || laneShare > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(laneShare), laneShare, "A lane must be a share of the track above 0 and at most 1.");
        }

        TrackTravel = trackTravel;
        LaneTravel = trackTravel * laneShare;
        IsEnabled = true;
    }

    public void Disable()
    {
        IsEnabled = false;
        _phase = Phase.Idle;
        _stepLeft = 0f;
    }

    /// <summary>-1 (left), 0 or 1 (right) from the held steering keys and the left stick.</summary>
    public static int SteeringDirection(InputFrame frame)
    {
        var direction = 0;
        if (AnyHeld(frame, LeftKeys) || frame.GamepadLeftStick.X <= -StickDeadZone)
        {
            direction--;
        }

        if (AnyHeld(frame, RightKeys) || frame.GamepadLeftStick.X >= StickDeadZone)
        {
            direction++;
        }

        return direction;
    }

    /// <summary>
    /// Writes <paramref name="device"/> into <paramref name="output"/> with the synthetic pointer laid over it.
    /// <paramref name="deltaSeconds"/> is the time the drag moves by; <paramref name="home"/> where a synthetic
    /// press lands; while <paramref name="allowed"/> is false the keys are plain keys and a synthetic press ends.
    /// </summary>
    public void Apply(InputFrame device, InputFrame output, float deltaSeconds, Vector2 home, bool allowed)
    {
        var wasShowing = _phase != Phase.Idle;
        output.CopyFrom(device);
        var mouseChanges = device.ButtonChanges[0];
        var mouseHeld = device.ButtonsHeld[0];
        var mouseWasHeld = _mouseHeld;
        _mouseHeld = mouseHeld;
        if (!IsEnabled)
        {
            _phase = Phase.Idle;
            return;
        }

        if (mouseHeld || mouseChanges > 0 || mouseWasHeld)
        {
            // The mouse wins: a synthetic press is let go first, then the mouse's own changes follow.
            _phase = Phase.Idle;
            _stepLeft = 0f;
            output.ButtonsHeld[0] = mouseHeld;
            output.ButtonChanges[0] = mouseChanges + (wasShowing ? 1 : 0);
            return;
        }

        var direction = allowed ? SteeringDirection(device) : 0;
        var pressed = PressedDirection(device);
        pressed = allowed ? pressed : 0;
        switch (_phase)
        {
            case Phase.Tapping:
                Release(output);
                return;
            case Phase.Dragging when allowed:
                // Let go only in a frame that does not move: a release frame's travel steers nothing.
                _stepLeft += pressed * LaneTravel;
                if (_stepLeft == 0f && direction == 0)
                {
                    Release(output);
                    return;
                }

                Drag(direction, Math.Max(deltaSeconds, 0f));
                Hold(output, changed: false);
                return;
            case Phase.Dragging:
                Release(output);
                return;
        }

        if (!allowed)
        {
            return;
        }

        if (AnyPressed(device, TapKeys))
        {
            _phase = Phase.Tapping;
            _pointer = home;
            Hold(output, changed: true);
        }
        else if (pressed != 0 || direction != 0)
        {
            // The press frame does not move, as a finger that lands does not drag yet.
            _phase = Phase.Dragging;
            _pointer = home;
            _stepLeft = (pressed != 0 ? pressed : direction) * LaneTravel;
            _heldFor = 0f;
            Hold(output, changed: true);
        }
    }

    // A press's step first, quickly; then, once held long enough, the steady drag of a held key.
    private void Drag(int direction, float deltaSeconds)
    {
        _heldFor = direction != 0 ? _heldFor + deltaSeconds : 0f;
        if (_stepLeft != 0f)
        {
            var move = Math.Min(Math.Abs(_stepLeft), StepSpeed * deltaSeconds) * Math.Sign(_stepLeft);
            _stepLeft -= move;
            if (Math.Abs(_stepLeft) < 1e-3f)
            {
                _stepLeft = 0f;
            }

            _pointer.X += move;
        }
        else if (direction != 0 && _heldFor > HoldDelaySeconds)
        {
            _pointer.X += direction * Speed * deltaSeconds;
        }
    }

    // -1 or 1 in the frame a steering key went down (or the stick leaned past its dead zone), else 0.
    private int PressedDirection(InputFrame frame)
    {
        var stick = frame.GamepadLeftStick.X <= -StickDeadZone ? -1 : frame.GamepadLeftStick.X >= StickDeadZone ? 1 : 0;
        var pressed = stick != _stickDirection ? stick : 0;
        _stickDirection = stick;
        if (AnyPressed(frame, LeftKeys))
        {
            pressed--;
        }

        if (AnyPressed(frame, RightKeys))
        {
            pressed++;
        }

        return Math.Sign(pressed);
    }

    private void Hold(InputFrame output, bool changed)
    {
        output.ButtonsHeld[0] = true;
        output.ButtonChanges[0] = changed ? 1 : 0;
        output.PointerPosition = _pointer;
    }

    // The release frame still points where the synthetic pointer was, as a lifted finger does.
    private void Release(InputFrame output)
    {
        _phase = Phase.Idle;
        _stepLeft = 0f;
        output.ButtonsHeld[0] = false;
        output.ButtonChanges[0] = 1;
        output.PointerPosition = _pointer;
    }

    private static bool AnyHeld(InputFrame frame, KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            if (frame.IsKeyHeld(key))
            {
                return true;
            }
        }

        return false;
    }

    // A key went down since the last report: held now after a change, or pressed and let go in between.
    private static bool AnyPressed(InputFrame frame, KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            var changes = frame.KeyChanges[(int)key];
            if (changes >= 2 || (changes == 1 && frame.KeysHeld[(int)key]))
            {
                return true;
            }
        }

        return false;
    }
}
