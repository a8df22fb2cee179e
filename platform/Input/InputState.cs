using System.Numerics;

namespace Platform.Input;

/// <summary>The frame's input snapshot: held state from the source and the edges against the previous frame.</summary>
public sealed class InputState
{
    private readonly InputFrame _previous = new();
    private readonly InputFrame _current = new();

    /// <summary>Takes this frame's state from the source (the first step of every frame).</summary>
    public void Capture(IInputSource source)
    {
        _previous.CopyFrom(_current);
        _current.ScrollDelta = 0f;
        source.Poll(_current);
    }

    public Vector2 PointerPosition => _current.PointerPosition;

    public float ScrollDelta => _current.ScrollDelta;

    public bool GetKey(KeyCode key) => _current.IsKeyHeld(key);

    public bool GetKeyDown(KeyCode key) => _current.IsKeyHeld(key) && !_previous.IsKeyHeld(key);

    public bool GetKeyUp(KeyCode key) => !_current.IsKeyHeld(key) && _previous.IsKeyHeld(key);

    public bool GetMouseButton(int button) => _current.IsButtonHeld(button);

    public bool GetMouseButtonDown(int button) => _current.IsButtonHeld(button) && !_previous.IsButtonHeld(button);

    public bool GetMouseButtonUp(int button) => !_current.IsButtonHeld(button) && _previous.IsButtonHeld(button);

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 0; i < InputFrame.KeySlots; i++)
            {
                if (_current.KeysHeld[i] && !_previous.KeysHeld[i])
                {
                    return true;
                }
            }

            return GetMouseButtonDown(0);
        }
    }
}
