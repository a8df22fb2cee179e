namespace Platform.Audio;

/// <summary>
/// An output of an <see cref="AudioMixer"/>. Its gain is its volume parameter's (in dB) times its
/// parent's, so muting the master group silences every group under it.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        AudioMixer = mixer;
        Name = name;
        Parent = parent;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer AudioMixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The exposed parameter that sets this group's volume, if any.</summary>
    public string? VolumeParameter { get; }

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent)
            {
                if (group.VolumeParameter is not null && group.AudioMixer.GetFloat(group.VolumeParameter, out var decibels))
                {
                    gain *= AudioMixer.DecibelsToGain(decibels);
                }
            }

            return gain;
        }
    }

    public override string ToString() => $"{AudioMixer.Name}/{Name}";
}
