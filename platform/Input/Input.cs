using System.Numerics;
using Platform.Core;

namespace Platform.Input;

/// <summary>Static access to the frame's input snapshot. Button 0 is the primary pointer (left button or first touch).</summary>
public static class Input
{
    public static bool GetKey(KeyCode key) => Engine.Current.Input.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => Engine.Current.Input.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => Engine.Current.Input.GetKeyUp(key);

    public static bool GetMouseButton(int button) => Engine.Current.Input.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => Engine.Current.Input.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => Engine.Current.Input.GetMouseButtonUp(button);

    /// <summary>Pointer position in screen pixels, y growing upwards, z = 0.</summary>
    public static Vector3 MousePosition
    {
        get
        {
            var position = Engine.Current.Input.PointerPosition;
            return new Vector3(position.X, position.Y, 0f);
        }
    }

    public static float MouseScrollDelta => Engine.Current.Input.ScrollDelta;

    /// <summary>1 while the primary pointer is held or released this frame, as a single touch would be.</summary>
    public static int TouchCount => GetMouseButton(0) || GetMouseButtonUp(0) ? 1 : 0;

    public static bool AnyKeyDown => Engine.Current.Input.AnyKeyDown;

    /// <summary>The first gamepad's left stick, each axis -1..1 (x right, y up).</summary>
    public static Vector2 GamepadLeftStick => Engine.Current.Input.GamepadLeftStick;

    /// <summary>Keys and gamepad played as the primary pointer (steering drags and taps); off until the game turns it on.</summary>
    public static PointerSynthesis PointerSynthesis => Engine.Current.Input.Synthesis;

    /// <summary>While true the primary pointer is hidden from the game; a press made meanwhile shows as <see cref="BlockedPointerDown"/>.</summary>
    public static bool BlockPointer
    {
        get => Engine.Current.Input.BlockPointer;
        set => Engine.Current.Input.BlockPointer = value;
    }

    /// <summary>True in the frame the primary pointer went down while <see cref="BlockPointer"/> hid it.</summary>
    public static bool BlockedPointerDown => Engine.Current.Input.BlockedPointerDown;
}
