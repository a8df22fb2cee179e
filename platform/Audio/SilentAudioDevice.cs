using Platform.Core;

namespace Platform.Audio;

/// <summary>Plays nothing. Used when no sound card opens and always by the headless host; said once in the log.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private static int _announced;

    public string Name => "silent";

    public bool IsSilent => true;

    public void Start(int voice, AudioClip clip, float offsetSeconds, bool loop)
    {
        if (Interlocked.Exchange(ref _announced, 1) == 0)
        {
            Log.Info("Audio: no sound device is open; sounds play silently (positions still advance).");
        }
    }

    public void Stop(int voice)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Set(int voice, float gain, float pitch)
    {
    }

    public void Dispose()
    {
    }
}
