namespace Platform.Input;

/// <summary>Where a host's input comes from: the window, or a script (tests, the bot, replays).</summary>
public interface IInputSource
{
    /// <summary>Writes the state of this frame into <paramref name="frame"/> (which holds the previous frame's state).</summary>
    void Poll(InputFrame frame);
}
