using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The frame's input snapshot: held state and the down and up edges against the previous frame.
/// The snapshot's held state changes at most once per frame and changes it could not show yet are
/// owed to the next frames, so no press is lost: a button pressed and released between two frames
/// is down (and held) in the first and up in the next, and a release and press again between two
/// frames is up in one frame and down in the next. A burst of more than four quick taps inside one
/// gap keeps the last four.
/// </summary>
public sealed class InputState
{
    private const int Slots = InputFrame.KeySlots + InputFrame.ButtonSlots;
    private const int MostOwedChanges = 8;

    private readonly InputFrame _source = new();
    private readonly InputFrame _composed = new();
    private readonly bool[] _previous = new bool[Slots];
    private readonly bool[] _current = new bool[Slots];
    private readonly int[] _owed = new int[Slots];
    private InputFrame _frame;
    private bool _blockedHeld;

    public InputState() => _frame = _source;

    /// <summary>Keys and gamepad played as the primary pointer; off unless the game turns it on.</summary>
    public PointerSynthesis Synthesis { get; } = new();

    /// <summary>
    /// While true the primary pointer never reaches the snapshot (held, down and up stay false); a press
    /// made meanwhile shows as <see cref="BlockedPointerDown"/> instead and stays hidden until it is let go.
    /// </summary>
    public bool BlockPointer { get; set; }

    /// <summary>True in the frame the primary pointer went down while <see cref="BlockPointer"/> hid it.</summary>
    public bool BlockedPointerDown { get; private set; }

    /// <summary>Takes this frame's state from the source (the first step of every frame).</summary>
    public void Capture(IInputSource source) => Capture(source, 0f, Vector2.Zero, synthesisAllowed: false);

    /// <summary>
    /// Takes this frame's state from the source, with the keys' synthetic pointer over it: it presses at
    /// <paramref name="home"/> and drags by <paramref name="deltaSeconds"/>, and only while <paramref name="synthesisAllowed"/>.
    /// </summary>
    public void Capture(IInputSource source, float deltaSeconds, Vector2 home, bool synthesisAllowed)
    {
        _source.ClearEdges();
        _source.ScrollDelta = 0f;
        source.Poll(_source);
        _frame = _source;
        if (Synthesis.IsEnabled || Synthesis.IsPressing)
        {
            Synthesis.Apply(_source, _composed, deltaSeconds, home, synthesisAllowed);
            _frame = _composed;
        }

        Array.Copy(_current, _previous, Slots);
        for (var key = 0; key < InputFrame.KeySlots; key++)
        {
            Advance(key, _frame.KeysHeld[key], _frame.KeyChanges[key]);
        }

        for (var button = 0; button < InputFrame.ButtonSlots; button++)
        {
            var held = _frame.ButtonsHeld[button];
            var changes = _frame.ButtonChanges[button];
            if (button == 0)
            {
                (held, changes) = ApplyBlock(held, changes);
            }

            Advance(InputFrame.KeySlots + button, held, changes);
        }
    }

    public Vector2 PointerPosition => _frame.PointerPosition;

    public float ScrollDelta => _frame.ScrollDelta;

    /// <summary>The first gamepad's left stick, each axis -1..1 (x right, y up).</summary>
    public Vector2 GamepadLeftStick => _frame.GamepadLeftStick;

    public bool GetKey(KeyCode key) => (uint)key < InputFrame.KeySlots && _current[(int)key];

    public bool GetKeyDown(KeyCode key) => (uint)key < InputFrame.KeySlots && _current[(int)key] && !_previous[(int)key];

    public bool GetKeyUp(KeyCode key) => (uint)key < InputFrame.KeySlots && !_current[(int)key] && _previous[(int)key];

    public bool GetMouseButton(int button) => (uint)button < InputFrame.ButtonSlots && _current[InputFrame.KeySlots + button];

    public bool GetMouseButtonDown(int button) =>
        (uint)button < InputFrame.ButtonSlots && _current[InputFrame.KeySlots + button] && !_previous[InputFrame.KeySlots + button];

    public bool GetMouseButtonUp(int button) =>
        (uint)button < InputFrame.ButtonSlots && !_current[InputFrame.KeySlots + button] && _previous[InputFrame.KeySlots + button];

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 0; i < InputFrame.KeySlots; i++)
            {
                if (_current[i] && !_previous[i])
                {
                    return true;
                }
            }

            return GetMouseButtonDown(0);
        }
    }

    // A press hidden by the block stays hidden until it is let go, so a click that ends a pause is no tap.
    private (bool Held, int Changes) ApplyBlock(bool held, int changes)
    {
        BlockedPointerDown = false;
        var slot = InputFrame.KeySlots;
        if (!BlockPointer && !_blockedHeld)
        {
            return (held, changes);
        }

        var seenHeld = _blockedHeld || _current[slot];
        var presses = seenHeld ? changes / 2 : (changes + 1) / 2;
        if (!seenHeld && held && changes == 0)
        {
            presses = 1;
        }

        BlockedPointerDown = presses > 0;
        _blockedHeld = held;
        return (false, 0);
    }

    /// <summary>
    /// Adds the source's changes to those owed, and shows one of them. A source that reports levels
    /// only (no counted changes) owes one change whenever it ends elsewhere than the owed ones lead.
    /// </summary>
    private void Advance(int slot, bool held, int changes)
    {
        var owed = _owed[slot];
        if (owed == 0 && changes == 0 && held == _current[slot])
        {
            return;
        }

        var known = _current[slot] ^ ((owed & 1) == 1);
        if ((known ^ ((changes & 1) == 1)) != held)
        {
            changes++;
        }

        owed += changes;
        if (owed > MostOwedChanges)
        {
            owed = MostOwedChanges - ((owed - MostOwedChanges) & 1);
        }

        if (owed > 0)
        {
            _current[slot] = !_current[slot];
            owed--;
        }

        _owed[slot] = owed;
    }
}
