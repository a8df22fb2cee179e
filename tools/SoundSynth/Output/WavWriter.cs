/*
 * Encodes samples as a complete WAV image in memory, then writes it in one go, creating the folder
 * if needed and replacing an existing file.
 */
using System.Text;
using SoundSynth.Synthesis;

namespace SoundSynth.Output;

/// <summary>Writes 16-bit PCM mono RIFF/WAVE files.</summary>
public static class WavWriter
{
    public static void Write(string path, float[] samples)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.Write(Encode(samples));
    }

    public static byte[] Encode(float[] samples)
    {
        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        int dataBytes = samples.Length * blockAlign;
        using var memory = new MemoryStream(44 + dataBytes);
        // Disposing the writer flushes it, and leaveOpen keeps the memory stream usable for
        // ToArray.
        using (var writer = new BinaryWriter(memory, Encoding.ASCII, leaveOpen: true))
        {
            writer.Write("RIFF"u8);
            // The RIFF size leaves out its own first 8 bytes: 1000 samples give 2000 data bytes,
            // 2036 here and a 2044-byte file.
            writer.Write(36 + dataBytes);
            writer.Write("WAVE"u8);
            writer.Write("fmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write(channels);
            writer.Write(SynthSettings.SampleRate);
            writer.Write(SynthSettings.SampleRate * blockAlign);
            writer.Write(blockAlign);
            writer.Write(bitsPerSample);
            writer.Write("data"u8);
            writer.Write(dataBytes);
            foreach (float sample in samples)
            {
                // Clamping first prevents overflow in the cast; full scale becomes 32767 or
                // -32767, so -32768 is never written.
                double clamped = Math.Clamp(sample, -1.0f, 1.0f);
                writer.Write((short)Math.Round(clamped * short.MaxValue));
            }
        }

        return memory.ToArray();
    }
}
