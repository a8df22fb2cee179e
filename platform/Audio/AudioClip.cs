using Platform.Objects;

namespace Platform.Audio;

/// <summary>
/// A sound: its name (the file name without folder or extension), sample frames per channel,
/// frequency and channels. The encoded file stays with the clip for a device that plays it.
/// </summary>
public sealed class AudioClip : EngineObject
{
    internal AudioClip(string name, int samples, int channels, int frequency, byte[] encodedWav)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        EncodedWav = encodedWav;
    }

    /// <summary>Sample frames per channel.</summary>
    public int Samples { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => Frequency > 0 ? (float)Samples / Frequency : 0f;

    internal byte[] EncodedWav { get; }

    /// <summary>Reads a RIFF/WAVE file (PCM 8/16/24/32 bit or 32-bit float).</summary>
    public static AudioClip FromWavFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return FromWav(Path.GetFileNameWithoutExtension(path), bytes, path);
    }

    /// <summary>Reads a RIFF/WAVE image; <paramref name="source"/> names it in errors.</summary>
    public static AudioClip FromWav(string name, byte[] bytes, string source)
    {
        var format = WavFormat.Read(bytes, source);
        return new AudioClip(name, format.Frames, format.Channels, format.Frequency, bytes);
    }
}
