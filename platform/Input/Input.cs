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
}
