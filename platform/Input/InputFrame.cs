using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What an input source reports for one frame: which pointer buttons and keys are held now, and
/// where the pointer is (screen pixels, y growing upwards). Down and up edges are derived from it.
/// </summary>
public sealed class InputFrame
{
    public const int KeySlots = 512;
    public const int ButtonSlots = 3;

    internal readonly bool[] KeysHeld = new bool[KeySlots];
    internal readonly bool[] ButtonsHeld = new bool[ButtonSlots];

    public Vector2 PointerPosition { get; set; }

    /// <summary>Scroll wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; set; }

    public void SetKey(KeyCode key, bool held)
    {
        var slot = (int)key;
        if ((uint)slot < KeySlots)
        {
            KeysHeld[slot] = held;
        }
    }

    public void SetButton(int button, bool held)
    {
        if ((uint)button < ButtonSlots)
        {
            ButtonsHeld[button] = held;
        }
    }

    public bool IsKeyHeld(KeyCode key) => (uint)key < KeySlots && KeysHeld[(int)key];

    public bool IsButtonHeld(int button) => (uint)button < ButtonSlots && ButtonsHeld[button];

    internal void CopyFrom(InputFrame other)
    {
        Array.Copy(other.KeysHeld, KeysHeld, KeySlots);
        Array.Copy(other.ButtonsHeld, ButtonsHeld, ButtonSlots);
        PointerPosition = other.PointerPosition;
        ScrollDelta = other.ScrollDelta;
    }
}
