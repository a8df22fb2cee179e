using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What an input source reports for one frame: which pointer buttons and keys are held now, how
/// often each changed since the previous report (a press and release between two frames leaves
/// nothing held, only two changes), and where the pointer is (screen pixels, y growing upwards).
/// The snapshot derives its down and up edges from both.
/// </summary>
public sealed class InputFrame
{
    public const int KeySlots = 512;
    public const int ButtonSlots = 3;

    internal readonly bool[] KeysHeld = new bool[KeySlots];
    internal readonly bool[] ButtonsHeld = new bool[ButtonSlots];
    internal readonly int[] KeyChanges = new int[KeySlots];
    internal readonly int[] ButtonChanges = new int[ButtonSlots];

    public Vector2 PointerPosition { get; set; }

    /// <summary>The first gamepad's left stick, each axis -1..1 (x right, y up); zero without a gamepad.</summary>
    public Vector2 GamepadLeftStick { get; set; }

    /// <summary>Scroll wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>The held state now, for sources that read levels only.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        var slot = (int)key;
        if ((uint)slot < KeySlots)
        {
            KeysHeld[slot] = held;
        }
    }

    /// <summary>The held state now, for sources that read levels only.</summary>
    public void SetButton(int button, bool held)
    {
        if ((uint)button < ButtonSlots)
        {
            ButtonsHeld[button] = held;
        }
    }

    /// <summary>A press seen since the previous report, in order with the others; a press of a held button is no change.</summary>
    public void PressButton(int button) => Change(ButtonsHeld, ButtonChanges, button, true);

    /// <summary>A release seen since the previous report, in order with the others.</summary>
    public void ReleaseButton(int button) => Change(ButtonsHeld, ButtonChanges, button, false);

    public void PressKey(KeyCode key) => Change(KeysHeld, KeyChanges, (int)key, true);

    public void ReleaseKey(KeyCode key) => Change(KeysHeld, KeyChanges, (int)key, false);

    public bool IsKeyHeld(KeyCode key) => (uint)key < KeySlots && KeysHeld[(int)key];

    public bool IsButtonHeld(int button) => (uint)button < ButtonSlots && ButtonsHeld[button];

    internal void CopyFrom(InputFrame other)
    {
        Array.Copy(other.KeysHeld, KeysHeld, KeySlots);
        Array.Copy(other.ButtonsHeld, ButtonsHeld, ButtonSlots);
        Array.Copy(other.KeyChanges, KeyChanges, KeySlots);
        Array.Copy(other.ButtonChanges, ButtonChanges, ButtonSlots);
        PointerPosition = other.PointerPosition;
        ScrollDelta = other.ScrollDelta;
        GamepadLeftStick = other.GamepadLeftStick;
    }

    /// <summary>Forgets the changes once they were read; held state stays.</summary>
    internal void ClearEdges()
    {
        Array.Clear(KeyChanges);
        Array.Clear(ButtonChanges);
    }

    private static void Change(bool[] held, int[] changes, int slot, bool down)
    {
        if ((uint)slot < (uint)held.Length && held[slot] != down)
        {
            held[slot] = down;
            changes[slot]++;
        }
    }
}
