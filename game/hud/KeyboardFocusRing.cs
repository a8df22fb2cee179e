using Platform.Input;
using R3;

namespace Facedash.Hud;

/// <summary>
/// Keyboard and gamepad focus over a ring of rows. Up / Down, W / S, the d-pad and the stick move the focus with a
/// held repeat, Tab and Shift+Tab one row at a time, wrapping at both ends; Left / Right, A / D, the d-pad and the
/// stick give a repeated change for the focused row; Enter, Space or south activate it. The owner reads it once a
/// frame, and only while it has the keys.
/// </summary>
internal sealed class KeyboardFocusRing : IDisposable
{
    private const float StickThreshold = 0.5f;

    private static readonly KeyCode[] ActivateKeys = [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space, KeyCode.GamepadSouth];
    private static readonly KeyCode[] UpKeys = [KeyCode.UpArrow, KeyCode.W, KeyCode.GamepadDpadUp];
    private static readonly KeyCode[] DownKeys = [KeyCode.DownArrow, KeyCode.S, KeyCode.GamepadDpadDown];
    private static readonly KeyCode[] LeftKeys = [KeyCode.LeftArrow, KeyCode.A, KeyCode.GamepadDpadLeft];
    private static readonly KeyCode[] RightKeys = [KeyCode.RightArrow, KeyCode.D, KeyCode.GamepadDpadRight];

    private readonly ReactiveProperty<int> _focus = new(0);
    private readonly HeldRepeat _vertical = new();
    private readonly HeldRepeat _horizontal = new();

    public KeyboardFocusRing(int rowCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rowCount);
        RowCount = rowCount;
    }

    public int RowCount { get; }

    public ReadOnlyReactiveProperty<int> Focus => _focus;

    /// <summary>Moves the focus to a row, as a click on it does.</summary>
    public void FocusOn(int row)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(row);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(row, RowCount);
        _focus.Value = row;
    }

    /// <summary>Starts over on a row with the held repeats forgotten, as when the rows are shown afresh.</summary>
    public void Reset(int row)
    {
        _vertical.Reset();
        _horizontal.Reset();
        FocusOn(row);
    }

    /// <summary>Takes this frame's keys: moves the focus and says what to do with the focused row.</summary>
    public FocusStep Read(float unscaledDeltaSeconds)
    {
        var move = _vertical.Next(VerticalDirection(), unscaledDeltaSeconds);
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            move = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1;
        }

        if (move != 0)
        {
            _focus.Value = (_focus.Value + move + RowCount) % RowCount;
        }

        var change = _horizontal.Next(HorizontalDirection(), unscaledDeltaSeconds);
        return new FocusStep(change, AnyDown(ActivateKeys));
    }

    public void Dispose() => _focus.Dispose();

    /// <summary>True when one of the keys went down this frame.</summary>
    public static bool AnyDown(KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            if (Input.GetKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyHeld(KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            if (Input.GetKey(key))
            {
                return true;
            }
        }

        return false;
    }

    // Down the rows is +1; the stick's y grows upwards.
    private static int VerticalDirection()
    {
        var stick = Input.GamepadLeftStick.Y;
        var down = AnyHeld(DownKeys) || stick <= -StickThreshold;
        var up = AnyHeld(UpKeys) || stick >= StickThreshold;
        return (down ? 1 : 0) - (up ? 1 : 0);
    }

    private static int HorizontalDirection()
    {
        var stick = Input.GamepadLeftStick.X;
        var right = AnyHeld(RightKeys) || stick >= StickThreshold;
        var left = AnyHeld(LeftKeys) || stick <= -StickThreshold;
        return (right ? 1 : 0) - (left ? 1 : 0);
    }
}
