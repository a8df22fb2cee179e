/*
 * Reads a WAV file whole and walks its chunks once, whatever their order, skipping those it does
 * not know. The format is reported, not judged: the caller checks it.
 */
using System.Buffers.Binary;
using System.Text;

namespace QorUtil.Tests.Content;

/// <summary>Minimal RIFF/WAVE reader for checking shipped sounds: walks the chunks, keeps fmt and data.</summary>
internal sealed record WavClip(int FormatTag, int Channels, int SampleRate, int BitsPerSample, short[] Samples)
{
    /// <summary>
    /// Samples of all channels are interleaved, so 44100 samples in one channel at 22050 Hz last 2
    /// seconds. A zero channel count or rate gives 0 instead of a division by zero.
    /// </summary>
    public double Seconds => Channels == 0 || SampleRate == 0 ? 0 : (double)Samples.Length / Channels / SampleRate;

    public static WavClip Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE")
        {
            throw new InvalidDataException($"{path}: not a RIFF/WAVE file.");
        }

        int? format = null, channels = null, rate = null, bits = null;
        short[]? samples = null;
        int offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            string id = Tag(bytes, offset);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4));
            int body = offset + 8;
            // A size with its top bit set reads as negative and is rejected too.
            if (size < 0 || body + size > bytes.Length)
            {
                throw new InvalidDataException($"{path}: chunk '{id}' at {offset} runs past the end of the file.");
            }

            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // Data is decoded as 16-bit whatever the fmt chunk says, so Samples has meaning
                // only when BitsPerSample is 16.
                samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2 * i));
                }
            }

            // Chunks are padded to an even length: a size of 5 advances by 6.
            offset = body + size + (size & 1);
        }

        if (format is null || samples is null)
        {
            throw new InvalidDataException($"{path}: missing the fmt or data chunk.");
        }

        return new WavClip(format.Value, channels!.Value, rate!.Value, bits!.Value, samples);
    }

    private static string Tag(byte[] bytes, int offset) => Encoding.ASCII.GetString(bytes, offset, 4);
}
