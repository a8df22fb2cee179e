using System.Numerics;
using Platform.Input;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// Reads Raylib's devices into the frame's input snapshot: mouse buttons (left = primary pointer), the pointer
/// in view pixels with y growing upwards (relative to the letterboxed view), wheel and keys by code.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null && (int)k < InputFrame.KeySlots).ToArray();

    /// <summary>The letterboxed view (window pixels, top-left origin) the pointer is reported in.</summary>
    public (int X, int Y, int Width, int Height) View { get; set; } = (0, 0, 540, 960);

    public void Poll(InputFrame frame)
    {
        frame.SetButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.SetButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        frame.SetButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var mouse = Raylib.GetMousePosition();
        frame.PointerPosition = new Vector2(mouse.X - View.X, View.Y + View.Height - mouse.Y);
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
        foreach (var key in Keys)
        {
            frame.SetKey((KeyCode)(int)key, Raylib.IsKeyDown(key));
        }
    }
}
