using System.Runtime.InteropServices;
using Platform.Core;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// Raylib's audio. Only the window host opens it (<see cref="TryOpen"/>); Raylib's audio start-up can hang on
/// sink-less machines, so the headless host never calls it. A voice from the start that does not loop (sound
/// effects, one-shots) is an alias of the clip's loaded sound; a looping voice or one that starts mid-way is a
/// stream of its own, which can seek and which the decoder carries from the end into the start with no gap.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, GCHandle> _pinned = new();
    private readonly Dictionary<int, Sound> _voices = new();
    private readonly Dictionary<int, Music> _streams = new();
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    public string Name => "raylib";

    public bool IsSilent => false;

    /// <summary>Opens the default sound device, or returns null (logged) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        AlsaErrorSilencer.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudioDevice();
        }

        AlsaErrorSilencer.Restore();
        Log.Warning("Audio: the sound device did not open; playing silently.");
        return null;
    }

    public void Start(int voice, AudioClip clip, float offsetSeconds, bool loop)
    {
        Stop(voice);
        if (loop || offsetSeconds > 0f)
        {
            StartStream(voice, clip, offsetSeconds, loop);
            return;
        }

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

        if (_streams.Remove(voice, out var music))
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var alias))
        {
            Raylib.PauseSound(alias);
        }
        else if (_streams.TryGetValue(voice, out var music))
        {
            Raylib.PauseMusicStream(music);
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var alias))
        {
            Raylib.ResumeSound(alias);
        }
        else if (_streams.TryGetValue(voice, out var music))
        {
            Raylib.ResumeMusicStream(music);
        }
    }

    public void Set(int voice, float gain, float pitch)
    {
        if (_voices.TryGetValue(voice, out var alias))
        {
            Raylib.SetSoundVolume(alias, gain);
            Raylib.SetSoundPitch(alias, pitch);
        }
        else if (_streams.TryGetValue(voice, out var music))
        {
            Raylib.SetMusicVolume(music, gain);
            Raylib.SetMusicPitch(music, pitch);
        }
    }

    public void Update()
    {
        foreach (var music in _streams.Values)
        {
            Raylib.UpdateMusicStream(music);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voice in _voices.Keys.Concat(_streams.Keys).ToArray())
        {
            Stop(voice);
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
        AlsaErrorSilencer.Restore();

        // Streams decode straight from the clip's bytes, so they stay pinned until every stream is gone.
        foreach (var handle in _pinned.Values)
        {
            handle.Free();
        }

        _pinned.Clear();
    }

    private void StartStream(int voice, AudioClip clip, float offsetSeconds, bool loop)
    {
        if (!_pinned.TryGetValue(clip, out var handle))
        {
            handle = GCHandle.Alloc(clip.EncodedWav, GCHandleType.Pinned);
            _pinned[clip] = handle;
        }

        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, (byte*)handle.AddrOfPinnedObject(), clip.EncodedWav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"Audio: clip '{clip.Name}' could not be streamed; it plays silently.");
            return;
        }

        music.Looping = loop;
        Raylib.PlayMusicStream(music);
        if (offsetSeconds > 0f)
        {
            Raylib.SeekMusicStream(music, Math.Min(offsetSeconds, Math.Max(0f, clip.Length - 0.001f)));
        }

        _streams[voice] = music;
        Raylib.UpdateMusicStream(music);
    }
}
