using Platform.Core;
using Platform.Objects;

namespace Platform.Audio;

/// <summary>
/// Plays a clip on its object: volume, pitch, looping, a position in seconds and in samples, and an
/// output mixer group whose gain applies. The state is the engine's own (the device only follows),
/// so it is the same with or without a sound card. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component, IIndexedItem
{
    private readonly List<OneShot> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private double _position;
    private bool _playing;
    private bool _paused;
    private int _voice = -1;
    private bool _voiceLoops;
    private AudioSystem? _system;

    internal int ActiveIndex = -1;

    int IIndexedItem.ItemIndex
    {
        get => ActiveIndex;
        set => ActiveIndex = value;
    }

    public bool Loop;
    public bool Mute;
    public AudioMixerGroup? OutputAudioMixerGroup;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            if (_playing || _paused)
            {
                StopMain();
            }

            _clip = value;
            _position = 0d;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 1 is normal, 2 an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>True while the clip or a one-shot plays (not while paused).</summary>
    public bool IsPlaying => (_playing && !_paused) || _oneShots.Count > 0;

    /// <summary>Playback position in seconds.</summary>
    public float Time
    {
        get => (float)_position;
        set
        {
            var length = _clip?.Length ?? 0f;
            _position = Math.Clamp((double)value, 0d, Math.Max(0d, length));
            RestartIfPlaying();
        }
    }

    /// <summary>Playback position in sample frames.</summary>
    public int TimeSamples
    {
        get => _clip is null ? 0 : (int)Math.Round(_position * _clip.Frequency);
        set
        {
            if (_clip is null)
            {
                _position = 0d;
                return;
            }

            _position = (double)Math.Clamp(value, 0, Math.Max(0, _clip.Samples - 1)) / _clip.Frequency;
            RestartIfPlaying();
        }
    }

    private AudioSystem System => _system ??= Engine.Current.Get<AudioSystem>();

    /// <summary>Plays the clip: from the set position when stopped or paused, from the start when it is playing.</summary>
    public void Play()
    {
        if (_clip is null || IsDestroyed)
        {
            return;
        }

        if (_playing && !_paused)
        {
            _position = 0d;
        }

        _playing = true;
        _paused = false;
        StartVoice();
        System.Activate(this);
    }

    /// <summary>Stops the clip and the one-shots; the position goes back to 0.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots)
        {
            System.Device.Stop(shot.Voice);
        }

        _oneShots.Clear();
        System.Deactivate(this);
    }

    public void Pause()
    {
        if (!_playing || _paused)
        {
            return;
        }

        _paused = true;
        if (_voice >= 0)
        {
            System.Device.Pause(_voice);
        }
    }

    public void UnPause()
    {
        if (!_playing || !_paused)
        {
            return;
        }

        _paused = false;
        if (_voice >= 0)
        {
            System.Device.Resume(_voice);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once beside the main clip, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || IsDestroyed || clip.Length <= 0f)
        {
            return;
        }

        var shot = new OneShot(System.NewVoice(), clip, clip.Length, Math.Clamp(volumeScale, 0f, 1f));
        _oneShots.Add(shot);
        System.Device.Start(shot.Voice, clip, 0f, loop: false);
        System.Device.Set(shot.Voice, Gain() * shot.VolumeScale, _pitch);
        System.Activate(this);
    }

    internal void Advance(float dt)
    {
        var step = dt * _pitch;
        if (_playing && !_paused && _clip is not null)
        {
            _position += step;
            var length = _clip.Length;
            if (_position >= length)
            {
                if (Loop && length > 0f)
                {
                    // A voice started looping runs on into the start by itself; restarting it would leave a gap.
                    _position %= length;
                    if (!_voiceLoops)
                    {
                        StartVoice();
                    }
                }
                else
                {
                    StopMain();
                }
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            shot.Remaining -= step;
            if (shot.Remaining <= 1e-6f)
            {
                System.Device.Stop(shot.Voice);
                _oneShots.RemoveAt(i);
            }
            else
            {
                _oneShots[i] = shot;
            }
        }

        if (!_playing && _oneShots.Count == 0)
        {
            System.Deactivate(this);
        }
    }

    internal void PushToDevice()
    {
        var gain = Gain();
        if (_voice >= 0)
        {
            System.Device.Set(_voice, gain, _pitch);
        }

        foreach (var shot in _oneShots)
        {
            System.Device.Set(shot.Voice, gain * shot.VolumeScale, _pitch);
        }
    }

    internal void StopOnDevice()
    {
        if (_voice >= 0)
        {
            System.Device.Stop(_voice);
        }

        foreach (var shot in _oneShots)
        {
            System.Device.Stop(shot.Voice);
        }
    }

    internal void RestartOnDevice()
    {
        if (_playing && _clip is not null)
        {
            StartVoice();
            if (_paused)
            {
                System.Device.Pause(_voice);
            }
        }
    }

    protected override void OnDisable() => Stop();

    private float Gain() => Mute ? 0f : _volume * (OutputAudioMixerGroup?.Gain ?? 1f);

    private void StartVoice()
    {
        if (_voice < 0)
        {
            _voice = System.NewVoice();
        }

        _voiceLoops = Loop;
        System.Device.Start(_voice, _clip!, (float)_position, Loop);
        System.Device.Set(_voice, Gain(), _pitch);
    }

    private void RestartIfPlaying()
    {
        if (_playing && _clip is not null)
        {
            StartVoice();
            if (_paused)
            {
                System.Device.Pause(_voice);
            }
        }
    }

    private void StopMain()
    {
        if (_voice >= 0)
        {
            System.Device.Stop(_voice);
        }

        _playing = false;
        _paused = false;
        _position = 0d;
    }

    private struct OneShot(int voice, AudioClip clip, float remaining, float volumeScale)
    {
        public readonly int Voice = voice;
        public readonly AudioClip Clip = clip;
        public float Remaining = remaining;
        public readonly float VolumeScale = volumeScale;
    }
}
