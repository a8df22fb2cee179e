using Platform.Core;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// Raylib's audio: one loaded sound per clip and one alias per voice. Only the window host opens
/// it (<see cref="TryOpen"/>); Raylib's audio start-up can hang on sink-less machines, so the
/// headless host never calls it. Raylib sounds cannot start mid-way: a non-zero offset starts from
/// the beginning (the engine still tracks the position it was asked for).
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<int, Sound> _voices = new();
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    public string Name => "raylib";

    public bool IsSilent => false;

    /// <summary>Opens the default sound device, or returns null (logged) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudioDevice();
        }

        Log.Warning("Audio: the sound device did not open; playing silently.");
        return null;
    }

    public void Start(int voice, AudioClip clip, float offsetSeconds)
    {
        Stop(voice);
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.EncodedWav);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _sounds[clip] = sound;
        }

        var alias = Raylib.LoadSoundAlias(sound);
        _voices[voice] = alias;
        Raylib.PlaySound(alias);
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var alias))
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var alias))
        {
            Raylib.PauseSound(alias);
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var alias))
        {
            Raylib.ResumeSound(alias);
        }
    }

    public void Set(int voice, float gain, float pitch)
    {
        if (_voices.TryGetValue(voice, out var alias))
        {
            Raylib.SetSoundVolume(alias, gain);
            Raylib.SetSoundPitch(alias, pitch);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var alias in _voices.Values)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _voices.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
