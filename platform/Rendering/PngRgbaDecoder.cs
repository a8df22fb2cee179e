using System.Buffers.Binary;
using System.IO.Compression;

namespace Platform.Rendering;

/// <summary>
/// Decodes the common case of the game's art, 8-bit RGBA PNGs without interlacing, with the runtime's native
/// inflate: several times quicker than the general decoder, whose managed inflate was most of the sprites'
/// start-up. Any other PNG form (and anything that is no PNG) is left to the general decoder.
/// </summary>
internal static class PngRgbaDecoder
{
    private const int BytesPerPixel = 4;
    private const byte ColorTypeRgba = 6;

    // Larger images (none of the game's) are left to the general decoder and its own limits, so that a header
    // alone never makes this one set aside a huge buffer.
    private const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Whether <paramref name="encoded"/> is a PNG of the form decoded here; if so, its pixels as RGBA bytes,
    /// bottom row first, in <paramref name="pixels"/>.
    /// </summary>
    /// <exception cref="InvalidDataException">The PNG is of that form but its data are damaged or cut short.</exception>
    public static bool TryDecode(byte[] encoded, out int width, out int height, out byte[] pixels)
    {
        width = height = 0;
        pixels = [];
        if (!TryReadHeader(encoded, out width, out height, out var idat))
        {
            return false;
        }

        var stride = width * BytesPerPixel;
        var raw = new byte[height * (stride + 1)];
        using (var compressed = new ChunkStream(encoded, idat))
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            var read = inflate.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false);
            if (read < raw.Length)
            {
                throw new InvalidDataException($"The PNG's image data end after {read} of {raw.Length} bytes.");
            }
        }

        pixels = new byte[height * stride];
        var previous = Span<byte>.Empty;
        for (var y = 0; y < height; y++)
        {
            var line = raw.AsSpan(y * (stride + 1), stride + 1);
            var row = pixels.AsSpan((height - 1 - y) * stride, stride);
            Unfilter(line[0], line[1..], previous, row, y);
            previous = row;
        }

        return true;
    }

    // The header, and where the image data lie; false for any PNG form this decoder leaves alone.
    private static bool TryReadHeader(byte[] encoded, out int width, out int height, out List<(int Start, int Length)> idat)
    {
        width = height = 0;
        idat = [];
        if (encoded.Length < 8 + 25 || !encoded.AsSpan(0, 8).SequenceEqual(Signature))
        {
            return false;
        }

        var at = 8;
        var first = true;
        while (at + 12 <= encoded.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(encoded.AsSpan(at));
            if (length < 0 || length > encoded.Length - at - 12)
            {
                throw new InvalidDataException($"A PNG chunk at byte {at} runs past the end of the file.");
            }

            var type = encoded.AsSpan(at + 4, 4);
            var data = encoded.AsSpan(at + 8, length);
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    return false;
                }

                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var (depth, colorType, compression, filter, interlace) = (data[8], data[9], data[10], data[11], data[12]);
                if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide
                    || depth != 8 || colorType != ColorTypeRgba || compression != 0 || filter != 0 || interlace != 0)
                {
                    return false;
                }

                first = false;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                idat.Add((at + 8, length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                return idat.Count > 0;
            }
            else if ((type[0] & 0x20) == 0 || type.SequenceEqual("CgBI"u8))
            {
                // An unknown critical chunk, or Apple's altered form: whatever the general decoder makes of it.
                return false;
            }

            at += length + 12;
        }

        if (first)
        {
            return false;
        }

        throw new InvalidDataException("The PNG ends before its IEND chunk.");
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> line, ReadOnlySpan<byte> above, Span<byte> row, int y)
    {
        // The first row has no row above: every filter reads zeros there, so Up is None and Paeth is Sub.
        if (above.IsEmpty)
        {
            filter = filter switch
            {
                2 => 0,
                4 => 1,
                _ => filter,
            };
        }

        switch (filter)
        {
            case 0:
                line.CopyTo(row);
                break;
            case 1:
                line[..BytesPerPixel].CopyTo(row);
                for (var i = BytesPerPixel; i < row.Length; i++)
                {
                    row[i] = (byte)(line[i] + row[i - BytesPerPixel]);
                }

                break;
            case 2:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] = (byte)(line[i] + above[i]);
                }

                break;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= BytesPerPixel ? row[i - BytesPerPixel] : 0;
                    var up = above.IsEmpty ? 0 : above[i];
                    row[i] = (byte)(line[i] + ((left + up) >> 1));
                }

                break;
            case 4:
                for (var i = 0; i < BytesPerPixel; i++)
                {
                    row[i] = (byte)(line[i] + above[i]);
                }

                for (var i = BytesPerPixel; i < row.Length; i++)
                {
                    row[i] = (byte)(line[i] + Paeth(row[i - BytesPerPixel], above[i], above[i - BytesPerPixel]));
                }

                break;
            default:
                throw new InvalidDataException($"PNG row {y} has the unknown filter type {filter}.");
        }
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    /// <summary>The data of a PNG's IDAT chunks, read one after another as one stream.</summary>
    private sealed class ChunkStream(byte[] file, List<(int Start, int Length)> chunks) : Stream
    {
        private int _chunk;
        private int _offset;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_chunk < chunks.Count && _offset == chunks[_chunk].Length)
            {
                _chunk++;
                _offset = 0;
            }

            if (_chunk == chunks.Count || buffer.IsEmpty)
            {
                return 0;
            }

            var (start, length) = chunks[_chunk];
            var count = Math.Min(buffer.Length, length - _offset);
            file.AsSpan(start + _offset, count).CopyTo(buffer);
            _offset += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
