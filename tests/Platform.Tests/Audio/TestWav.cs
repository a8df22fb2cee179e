/*
 * Writes a 44-byte WAVE header followed by zeroed samples, so that audio tests can have a clip of
 * a chosen length, channel count and rate without sound files.
 */
using System.Text;
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>Builds small 16-bit PCM WAVE images in memory.</summary>
internal static class TestWav
{
    public static byte[] Bytes(int frames, int channels = 1, int frequency = 1000)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        // Two bytes per 16-bit sample: 2205 mono frames take 4410 bytes.
        var dataLength = frames * channels * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, so it is 44 - 8 = 36 plus the data.
        writer.Write(36 + dataLength);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(frequency);
        writer.Write(frequency * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataLength);
        writer.Write(new byte[dataLength]);
        return stream.ToArray();
    }

    /// <summary>A clip of <paramref name="seconds"/> at 1000 frames a second.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.FromWav(name, Bytes((int)(seconds * 1000)), name);
}
