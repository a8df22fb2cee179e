/*
 * Holds the RGBA PNG decoder to the general decoder's pixels and checks which inputs it declines
 * and which ones a texture refuses. Test images come from two makers: WritePng lets the library's
 * writer choose the row filters, while BuildPng lays out the chunks by hand so that a test can set
 * each row's filter, the number of IDAT chunks and even a height that does not match the data.
 * Results are compared bottom row first, so the general decoder's output and the source pixels go
 * through Flip.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Rendering;
using StbImageSharp;
using StbImageWriteSharp;

namespace Platform.Tests.Rendering;

public sealed class PngRgbaDecoderTests
{
    public static TheoryData<int, int, int> WrittenImages => new()
    {
        { 1, 1, 1 },
        { 1, 2, 2 },
        { 3, 5, 3 },
        { 64, 64, 4 },
        { 257, 31, 5 },
    };

    // Every filter type on rows of its own, the first row included (where the row above reads as zeros).
    public static TheoryData<int[]> FilterOrders => new()
    {
        new[] { 0, 1, 2, 3, 4, 0 },
        new[] { 1, 2, 3, 4, 1, 2 },
        new[] { 2, 3, 4, 0, 1, 3 },
        new[] { 3, 4, 0, 1, 2, 4 },
        new[] { 4, 4, 3, 3, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(WrittenImages))]
    public void RgbaPngsDecodeToTheGeneralDecodersPixels(int width, int height, int seed)
    {
        var png = WritePng(Noise(width, height, seed), width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha);

        Assert.True(PngRgbaDecoder.TryDecode(png, out var w, out var h, out var pixels));
        Assert.Equal((width, height), (w, h));
        Assert.Equal(GeneralDecoder(png), pixels);
        // Loading the same bytes as a texture must give these pixels too.
        Assert.Equal(pixels, Texture2D.FromImage(png).RawPixels.ToArray());
    }

    [Theory]
    [MemberData(nameof(FilterOrders))]
    public void EachFilterTypeUnfiltersAsTheGeneralDecoderDoes(int[] filters)
    {
        const int width = 7;
        // One filter per row, so the number of filters is the image's height.
        var rgba = Noise(width, filters.Length, filters.Sum());
        var png = BuildPng(rgba, width, filters, idatParts: 3);

        Assert.True(PngRgbaDecoder.TryDecode(png, out _, out _, out var pixels));
        Assert.Equal(GeneralDecoder(png), pixels);
        // Checked against the source pixels as well, so two decoders agreeing on a wrong image
        // would still fail.
        Assert.Equal(Flip(rgba, width, filters.Length), pixels);
    }

    [Fact]
    public void OtherFormsAreLeftToTheGeneralDecoder()
    {
        // Dropping every fourth byte turns the RGBA noise into RGB: 48 bytes become 36.
        var rgb = WritePng(Noise(4, 3, 9).Where((_, i) => i % 4 != 3).ToArray(), 4, 3, StbImageWriteSharp.ColorComponents.RedGreenBlue);
        var grey = WritePng(Noise(4, 3, 10)[..12], 4, 3, StbImageWriteSharp.ColorComponents.Grey);

        // This has the same RGBA form as the images decoded above, but a row of 4097 pixels, which
        // the decoder declines.
        var wide = BuildPng(new byte[4097 * 4], 4097, [0], idatParts: 1);

        // The last two inputs, three stray bytes and none at all, must give false rather than an
        // exception.
        foreach (var png in new[] { rgb, grey, wide, [1, 2, 3], [] })
        {
            Assert.False(PngRgbaDecoder.TryDecode(png, out _, out _, out _));
        }

        Assert.Equal(GeneralDecoder(rgb), Texture2D.FromImage(rgb).RawPixels.ToArray());
        Assert.Equal(GeneralDecoder(grey), Texture2D.FromImage(grey).RawPixels.ToArray());
    }

    [Fact]
    public void DamagedRgbaPngsAreRefusedWithTheTextureNamed()
    {
        var rgba = Noise(16, 16, 11);
        var whole = BuildPng(rgba, 16, Enumerable.Repeat(1, 16).ToArray(), idatParts: 1);
        var cut = whole[..(whole.Length / 2)];
        // The third row claims filter 7, while PNG defines only 0 to 4.
        var badFilter = BuildPng(rgba, 16, [1, 2, 7, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], idatParts: 1);
        // Eight rows of data under a header that promises sixteen, so the pixels run out half way.
        var shortData = BuildPng(rgba[..(16 * 4 * 8)], 16, Enumerable.Repeat(0, 8).ToArray(), idatParts: 1, heightInHeader: 16);

        foreach (var png in new[] { cut, badFilter, shortData })
        {
            var error = Assert.Throws<InvalidDataException>(() => Texture2D.FromImage(png, "blot"));
            Assert.Contains("'blot'", error.Message);
        }
    }

    private static byte[] Noise(int width, int height, int seed)
    {
        // Smooth runs and noise alike, so the writer's filter choice varies from row to row.
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // The row number, i / 4 / width, picks one of three patterns: noise, a ramp, or
            // two-valued colour with full alpha. With width 5, byte 23 is channel 3 of pixel 5,
            // which starts row 1, so the ramp gives 0 * 9 + 3 * 40 = 120.
            rgba[i] = (i / 4 / width % 3) switch
            {
                0 => (byte)random.Next(256),
                1 => (byte)(i / 4 % width * 9 + i % 4 * 40),
                _ => (byte)(i % 4 == 3 ? 255 : random.Next(2) * 200),
            };
        }

        return rgba;
    }

    private static byte[] WritePng(byte[] data, int width, int height, StbImageWriteSharp.ColorComponents components)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(data, width, height, components, stream);
        return stream.ToArray();
    }

    // The general decoder's RGBA, flipped to bottom row first as textures keep it.
    private static byte[] GeneralDecoder(byte[] png)
    {
        var image = ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return Flip(image.Data, image.Width, image.Height);
    }

    private static byte[] Flip(byte[] rgba, int width, int height)
    {
        var flipped = new byte[rgba.Length];
        var stride = width * 4;
        for (var y = 0; y < height; y++)
        {
            Array.Copy(rgba, y * stride, flipped, (height - 1 - y) * stride, stride);
        }

        return flipped;
    }

    // An RGBA PNG (top row first in rgba) with the given filter type on each row, its data split over IDAT chunks.
    private static byte[] BuildPng(byte[] rgba, int width, int[] filters, int idatParts, int? heightInHeader = null)
    {
        var stride = width * 4;
        // Each row is stored as its filter byte followed by its pixels: 29 bytes for a width of 7.
        var raw = new byte[filters.Length * (stride + 1)];
        for (var y = 0; y < filters.Length; y++)
        {
            raw[y * (stride + 1)] = (byte)filters[y];
            for (var i = 0; i < stride; i++)
            {
                // Neighbours outside the image count as 0. They are read from the unfiltered
                // pixels, since those are what a decoder has rebuilt by the time it reaches this
                // byte; the left one is four bytes back, the same channel of the previous pixel.
                int At(int row, int column) => row < 0 || column < 0 ? 0 : rgba[row * stride + column];
                var (left, up, upLeft) = (At(y, i - 4), At(y - 1, i), At(y - 1, i - 4));
                var predicted = filters[y] switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // Only the low eight bits are kept, and the decoder's addition wraps the same way:
                // 10 - 250 is stored as 16, and 16 + 250 = 266 gives 10 again.
                raw[y * (stride + 1) + 1 + i] = (byte)(rgba[y * stride + i] - predicted);
            }
        }

        using var compressed = new MemoryStream();
        // Closing the zlib stream writes out its last bytes, so this block must end before the
        // compressed data is read.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        var data = compressed.ToArray();
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), heightInHeader ?? filters.Length);
        // Eight bits per channel and colour type 6, which is RGBA; the three bytes left at 0 mean
        // deflate, the standard filters and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        // Rounded up, so the data never needs more than idatParts chunks: 100 bytes in 3 parts
        // give 34, 34 and 32. The cuts ignore row boundaries, so a decoder has to read the chunks
        // as one stream.
        var part = (data.Length + idatParts - 1) / idatParts;
        for (var at = 0; at < data.Length; at += part)
        {
            Chunk(png, "IDAT", data.AsSpan(at, Math.Min(part, data.Length - at)));
        }

        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes one chunk: length, type, data, checksum. The length is big-endian and counts the data
    /// alone.
    /// </summary>
    private static void Chunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);

        // Neither decoder checks chunk checksums.
        png.Write(new byte[4]);
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        // The neighbour closest to the estimate wins, with ties going to left, then up, as the PNG
        // format demands. For left 10, up 20 and upLeft 12 the estimate is 18, the distances are
        // 8, 2 and 6, and up is taken.
        var estimate = left + up - upLeft;
        var (toLeft, toUp, toUpLeft) = (Math.Abs(estimate - left), Math.Abs(estimate - up), Math.Abs(estimate - upLeft));
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }
}
