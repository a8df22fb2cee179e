using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Input.X11;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// Reads Raylib's devices into the frame's input snapshot: mouse buttons (left = primary pointer), the pointer
/// in the game view's pixels with y growing upwards (relative to the letterboxed view and scaled to the view's
/// size as the game sees it, whatever the window's size), wheel and keys by code.
/// Raylib keeps only the button state at its last event poll, which loses a click shorter than a frame;
/// on X11 the buttons come from the server's raw events instead (Raylib's state fills in when none came),
/// and keys come with Raylib's queue of presses, so quick taps of either are kept as separate changes. The
/// first gamepad's buttons come as keys (<see cref="KeyCode.GamepadSouth"/>…) and its left stick beside them.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null && (int)k < InputFrame.KeySlots).ToArray();
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private static readonly (GamepadButton Button, KeyCode Code)[] GamepadButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadSouth),
        (GamepadButton.RightFaceRight, KeyCode.GamepadEast),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadWest),
        (GamepadButton.RightFaceUp, KeyCode.GamepadNorth),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadDpadLeft),
        (GamepadButton.LeftFaceRight, KeyCode.GamepadDpadRight),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadDpadUp),
        (GamepadButton.LeftFaceDown, KeyCode.GamepadDpadDown),
        (GamepadButton.MiddleRight, KeyCode.GamepadStart),
        (GamepadButton.MiddleLeft, KeyCode.GamepadSelect),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, KeyCode.GamepadRightShoulder),
    ];

    private readonly List<RawButtonEvent> _buttonEvents = new(64);
    private readonly bool[] _buttonLevels = new bool[3];
    private readonly KeyboardKey[] _pressedKeys = new KeyboardKey[32];
    private int _queuedKeys;
    private X11RawButtonReader? _rawButtons;
    private bool _triedRawButtons;

    /// <summary>The letterboxed view (window pixels, top-left origin) the pointer is reported in.</summary>
    public (int X, int Y, int Width, int Height) View { get; set; } = (0, 0, 540, 960);

    /// <summary>The view's size as the game sees it: pointer positions are scaled from <see cref="View"/> to it.</summary>
    public (int Width, int Height) ViewSize { get; set; } = (540, 960);

    /// <summary>Whether button presses come from the X server's raw events (else from Raylib's state, which can miss quick clicks).</summary>
    public bool ReadsRawButtons => _rawButtons is not null;

    public void Poll(InputFrame frame)
    {
        PollButtons(frame);
        frame.PointerPosition = Letterbox.ToView(Raylib.GetMousePosition(), View, ViewSize);
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
        PollKeys(frame);
        PollGamepad(frame);
    }

    public void Dispose()
    {
        _rawButtons?.Dispose();
        _rawButtons = null;
    }

    private void PollButtons(InputFrame frame)
    {
        if (!_triedRawButtons)
        {
            _triedRawButtons = true;
            _rawButtons = X11RawButtonReader.TryOpen(out var reason);
            if (_rawButtons is null)
            {
                Log.Info($"Mouse buttons come from Raylib's state ({reason}): a click shorter than a frame may be missed.");
            }
        }

        _buttonEvents.Clear();
        _rawButtons?.Read(_buttonEvents);
        for (var button = 0; button < Buttons.Length; button++)
        {
            _buttonLevels[button] = Raylib.IsMouseButtonDown(Buttons[button]);
        }

        PointerButtonMerge.Apply(frame, _buttonEvents, Raylib.IsCursorOnScreen(), _buttonLevels);
    }

    /// <summary>The first gamepad's buttons as keys and its left stick (y turned to grow upwards); all let go when it is unplugged.</summary>
    private static void PollGamepad(InputFrame frame)
    {
        var available = Raylib.IsGamepadAvailable(0);
        foreach (var (button, code) in GamepadButtons)
        {
            var down = available && Raylib.IsGamepadButtonDown(0, button);
            if (down != frame.IsKeyHeld(code))
            {
                if (down)
                {
                    frame.PressKey(code);
                }
                else
                {
                    frame.ReleaseKey(code);
                }
            }
        }

        frame.GamepadLeftStick = available
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
    }

    /// <summary>
    /// Takes Raylib's queue of key presses now. Raylib starts the queue afresh at every poll of the window's
    /// events, so whatever polls them besides the frame itself (a screenshot draws a frame of its own) calls
    /// this first, or the presses of the frame's own poll are gone before <see cref="Poll"/> reads them.
    /// </summary>
    public void KeepQueuedKeys()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0 && _queuedKeys < _pressedKeys.Length; key = Raylib.GetKeyPressed())
        {
            _pressedKeys[_queuedKeys++] = (KeyboardKey)key;
        }
    }

    /// <summary>Presses queued since Raylib's last poll first (a key tapped inside one frame is no longer down), then the levels.</summary>
    private void PollKeys(InputFrame frame)
    {
        KeepQueuedKeys();
        var queued = _queuedKeys;
        _queuedKeys = 0;
        for (var i = 0; i < queued; i++)
        {
            var code = (KeyCode)(int)_pressedKeys[i];
            if (frame.IsKeyHeld(code))
            {
                // Held at the last frame and pressed anew: it was let go in between.
                frame.ReleaseKey(code);
            }

            frame.PressKey(code);
        }

        foreach (var key in Keys)
        {
            var code = (KeyCode)(int)key;
            var down = Raylib.IsKeyDown(key);
            if (down != frame.IsKeyHeld(code))
            {
                if (down)
                {
                    frame.PressKey(code);
                }
                else
                {
                    frame.ReleaseKey(code);
                }
            }
        }
    }
}
