namespace Platform.Audio;

/// <summary>
/// Groups in a tree and exposed float parameters in decibels. A group's volume parameter is
/// applied as gain to every source that outputs to it or to a group below it.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilenceDecibels = -80f;

    public const float MaximumDecibels = 20f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = new();

    public AudioMixer(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>
    /// The game's mixer: "Master" (masterVolume) with "SE" (seVolume) below it, and "BGM" (bgmVolume) below
    /// "Music Ducking" (duckVolume, which lowers the music while the game is paused), all at 0 dB.
    /// </summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer("AudioMixer");
        mixer.ExposeParameter("masterVolume", 0f);
        mixer.ExposeParameter("bgmVolume", 0f);
        mixer.ExposeParameter("seVolume", 0f);
        mixer.ExposeParameter("duckVolume", 0f);
        var master = mixer.AddGroup("Master", null, "masterVolume");
        var ducking = mixer.AddGroup("Music Ducking", master, "duckVolume");
        mixer.AddGroup("BGM", ducking, "bgmVolume");
        mixer.AddGroup("SE", master, "seVolume");
        return mixer;
    }

    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaximumDecibels) / 20f);

    public void ExposeParameter(string name, float decibels)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _parameters[name] = Clamp(decibels);
    }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent is not null && parent.AudioMixer != this)
        {
            throw new ArgumentException($"Group '{parent.Name}' belongs to mixer '{parent.AudioMixer.Name}', not '{Name}'.", nameof(parent));
        }

        if (volumeParameter is not null && !_parameters.ContainsKey(volumeParameter))
        {
            throw new ArgumentException($"Mixer '{Name}' exposes no parameter '{volumeParameter}'.", nameof(volumeParameter));
        }

        var group = new AudioMixerGroup(this, name, parent, volumeParameter);
        _groups.Add(group);
        return group;
    }

    /// <summary>Sets an exposed parameter (clamped to -80..20 dB); false when the mixer exposes no such parameter.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.ContainsKey(name) || float.IsNaN(value))
        {
            return false;
        }

        _parameters[name] = Clamp(value);
        return true;
    }

    public bool GetFloat(string name, out float value) => _parameters.TryGetValue(name, out value);

    /// <summary>Groups whose name or path ("Master/SE") contains <paramref name="subPath"/>.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var matches = new List<AudioMixerGroup>();
        foreach (var group in _groups)
        {
            var path = group.Parent is null ? group.Name : $"{PathOf(group.Parent)}/{group.Name}";
            if (path.Contains(subPath, StringComparison.Ordinal))
            {
                matches.Add(group);
            }
        }

        return matches.ToArray();
    }

    private static string PathOf(AudioMixerGroup group) => group.Parent is null ? group.Name : $"{PathOf(group.Parent)}/{group.Name}";

    private static float Clamp(float decibels) => Math.Clamp(decibels, SilenceDecibels, MaximumDecibels);
}
