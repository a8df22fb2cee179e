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
    private readonly bool[] _previous = new bool[Slots];
    private readonly bool[] _current = new bool[Slots];
    private readonly int[] _owed = new int[Slots];

    /// <summary>Takes this frame's state from the source (the first step of every frame).</summary>
    public void Capture(IInputSource source)
    {
        _source.ClearEdges();
        _source.ScrollDelta = 0f;
        source.Poll(_source);
        Array.Copy(_current, _previous, Slots);
        for (var key = 0; key < InputFrame.KeySlots; key++)
        {
            Advance(key, _source.KeysHeld[key], _source.KeyChanges[key]);
        }

        for (var button = 0; button < InputFrame.ButtonSlots; button++)
        {
            Advance(InputFrame.KeySlots + button, _source.ButtonsHeld[button], _source.ButtonChanges[button]);
        }
    }

    public Vector2 PointerPosition => _source.PointerPosition;

    public float ScrollDelta => _source.ScrollDelta;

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
