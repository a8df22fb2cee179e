/*
 * Builds the images that the tests decode: small textures with marked corners, and large blank PNG
 * files written by hand. Texture and Png go through the engine's own types, while BlankPng
 * assembles the signature and the three required chunks itself, using WriteChunk to frame each
 * one.
 */
using Platform.Mathematics;
using Platform.Rendering;
using QorUtil.MyStorage;

namespace QorUtil.Tests.storage;

/// <summary>Small textures with a pixel per corner that tells orientation apart.</summary>
internal static class TestImages
{
    public static readonly Color BottomLeft = new(1f, 0f, 0f, 1f);
    public static readonly Color TopRight = new(0f, 0f, 1f, 1f);

    public static Texture2D Texture(int width, int height)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(new Color(0f, 1f, 0f, 1f));
        // Pixel (0, 0) is the bottom left corner. In a 1×1 texture both corners are the same
        // pixel, and TopRight, written last, wins.
        texture.SetPixel(0, 0, BottomLeft);
        texture.SetPixel(width - 1, height - 1, TopRight);
        return texture;
    }

    public static byte[] Png(int width, int height) => TextureCodec.EncodeToPNG(Texture(width, height));

    /// <summary>A valid black 8-bit grey PNG of any size, built without a pixel buffer (zeros deflate to almost nothing).</summary>
    public static byte[] BlankPng(int width, int height)
    {
        using var raw = new MemoryStream();
        // The inner using has to end before raw is read, since closing the stream writes the last
        // compressed data and its checksum.
        using (var deflate = new System.IO.Compression.ZLibStream(raw, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            // Each row is one filter byte followed by one byte per pixel. All zeros means no
            // filter and black.
            var row = new byte[width + 1];
            for (var y = 0; y < height; y++)
            {
                deflate.Write(row);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8. The bytes after it stay zero: greyscale, standard compression and
        // filtering, no interlacing.
        header[8] = 8;
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length field counts the data only, whereas the checksum below covers the type and
        // the data. An empty IEND therefore has length 0 but still carries a checksum.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, CRC32.ComputeChecksum(typed));
        png.Write(word);
    }
}
