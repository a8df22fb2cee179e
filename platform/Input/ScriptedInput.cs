using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Input written by code (tests, the bot, replays): press, move and release the pointer, hold and
/// release keys. Changes take effect at the next frame's input step.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame _state = new();
    private readonly Queue<Action<InputFrame>> _afterNextPoll = new();

    public Vector2 PointerPosition => _state.PointerPosition;

    public void MovePointer(Vector2 position) => _state.PointerPosition = position;

    /// <summary>Puts the primary pointer down at <paramref name="position"/> (down this coming frame, held after).</summary>
    public void PressPointer(Vector2 position)
    {
        _state.PointerPosition = position;
        _state.SetButton(0, true);
    }

    public void ReleasePointer() => _state.SetButton(0, false);

    /// <summary>Down in the coming frame, up in the one after.</summary>
    public void TapPointer(Vector2 position)
    {
        PressPointer(position);
        _afterNextPoll.Enqueue(frame => _state.SetButton(0, false));
    }

    public void PressKey(KeyCode key) => _state.SetKey(key, true);

    public void ReleaseKey(KeyCode key) => _state.SetKey(key, false);

    /// <summary>Down in the coming frame, up in the one after.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        _afterNextPoll.Enqueue(frame => _state.SetKey(key, false));
    }

    public void Scroll(float delta) => _state.ScrollDelta += delta;

    public void Poll(InputFrame frame)
    {
        frame.CopyFrom(_state);
        _state.ScrollDelta = 0f;
        var pending = _afterNextPoll.Count;
        for (var i = 0; i < pending; i++)
        {
            _afterNextPoll.Dequeue()(frame);
        }
    }
}
