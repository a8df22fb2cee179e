using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Input written by code (tests, the bot, replays): press, move and release the pointer, hold and
/// release keys. Changes take effect at the next frame's input step.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame _state = new();
    // Releases due after the coming frame's poll: a key, or the pointer (null); kept as values, so a tap allocates nothing.
    private readonly Queue<KeyCode?> _releaseAfterNextPoll = new();

    public Vector2 PointerPosition => _state.PointerPosition;

    public void MovePointer(Vector2 position) => _state.PointerPosition = position;

    /// <summary>Puts the primary pointer down at <paramref name="position"/> (down this coming frame, held after).</summary>
    public void PressPointer(Vector2 position)
    {
        _state.PointerPosition = position;
        _state.PressButton(0);
    }

    public void ReleasePointer() => _state.ReleaseButton(0);

    /// <summary>Down in the coming frame, up in the one after.</summary>
    public void TapPointer(Vector2 position)
    {
        PressPointer(position);
        _releaseAfterNextPoll.Enqueue(null);
    }

    /// <summary>Pressed and released before the coming frame, as a quick trackpad tap between two frames.</summary>
    public void TapPointerWithinFrame(Vector2 position)
    {
        PressPointer(position);
        ReleasePointer();
    }

    public void PressKey(KeyCode key) => _state.PressKey(key);

    public void ReleaseKey(KeyCode key) => _state.ReleaseKey(key);

    /// <summary>Pressed and released before the coming frame.</summary>
    public void TapKeyWithinFrame(KeyCode key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>Down in the coming frame, up in the one after.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        _releaseAfterNextPoll.Enqueue(key);
    }

    public void Scroll(float delta) => _state.ScrollDelta += delta;

    /// <summary>Leans the first gamepad's left stick (each axis -1..1, x right, y up) until moved again.</summary>
    public void MoveGamepadStick(Vector2 stick) =>
        _state.GamepadLeftStick = new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));

    public void Poll(InputFrame frame)
    {
        frame.CopyFrom(_state);
        _state.ScrollDelta = 0f;
        _state.ClearEdges();
        var pending = _releaseAfterNextPoll.Count;
        for (var i = 0; i < pending; i++)
        {
            if (_releaseAfterNextPoll.Dequeue() is { } key)
            {
                _state.ReleaseKey(key);
            }
            else
            {
                _state.ReleaseButton(0);
            }
        }
    }
}
