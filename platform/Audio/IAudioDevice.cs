namespace Platform.Audio;

/// <summary>
/// Where voices sound. The engine keeps every source's state (position, end, loop) itself and
/// tells the device what to play, so a silent device and a real one look the same to the game.
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is heard; the headless host accepts only such devices.</summary>
    bool IsSilent { get; }

    /// <summary>
    /// Starts (or restarts) <paramref name="voice"/> with <paramref name="clip"/> from <paramref name="offsetSeconds"/>;
    /// a <paramref name="loop"/>ing voice runs on from the end into the start by itself, without a gap.
    /// </summary>
    void Start(int voice, AudioClip clip, float offsetSeconds, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Gain (linear, all mixer groups applied) and pitch of a started voice.</summary>
    void Set(int voice, float gain, float pitch);

    /// <summary>Once a frame, after the gains: devices that stream refill their buffers here.</summary>
    void Update()
    {
    }
}
