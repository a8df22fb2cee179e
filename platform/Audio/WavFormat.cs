/*
 * Walks the chunk list of a WAVE image once, collecting the format fields and the size of the
 * sample data, then validates them and derives the frame count. AudioClip.FromWav takes its
 * length, channels and frequency from the result, and samples are never decoded here. Input that
 * fails a check ends in an InvalidDataException naming the source.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>The header facts of a RIFF/WAVE file: enough to know a clip's length without decoding it.</summary>
internal readonly record struct WavFormat(int Channels, int Frequency, int BitsPerSample, int Frames)
{
    public static WavFormat Read(ReadOnlySpan<byte> bytes, string source)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"Sound '{source}' is not a RIFF/WAVE file.");
        }

        int channels = 0, frequency = 0, bits = 0, format = 0;
        // -1 means no data chunk was seen; an empty one gives 0, which is accepted and yields zero
        // frames.
        var dataLength = -1;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var body = offset + 8;
            if (size < 0 || body + size > bytes.Length)
            {
                // Writers sometimes leave a too-large data size; take what is there.
                size = bytes.Length - body;
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                frequency = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                // The extensible format keeps the real code in the first two bytes of its
                // sub-format GUID, 24 bytes into the chunk.
                if (format == 0xFFFE && size >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataLength = size;
            }

            // Chunks are padded to even length: a size of 5 advances 6 bytes past the body.
            offset = body + size + (size & 1);
        }

        if (channels <= 0 || frequency <= 0 || bits <= 0)
        {
            throw new InvalidDataException($"Sound '{source}' has no usable 'fmt ' chunk.");
        }

        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(format == 3 && bits == 32))
        {
            throw new InvalidDataException($"Sound '{source}' uses WAVE format {format} with {bits} bits; only PCM 8/16/24/32 and float 32 are read.");
        }

        if (dataLength < 0)
        {
            throw new InvalidDataException($"Sound '{source}' has no 'data' chunk.");
        }

        // Whole frames only: 10 bytes of 16-bit stereo, at 4 bytes a frame, give 2.
        return new WavFormat(channels, frequency, bits, dataLength / (channels * (bits / 8)));
    }
}
