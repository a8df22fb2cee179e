namespace QorUtil.MyStorage;

/// <summary>
/// The IEEE 802.3 / zlib CRC-32. The running value is one shared static word, so calls must not overlap
/// (every caller runs on the main thread).
/// </summary>
public static partial class CRC32
{
    /// <summary>Start value and final complement.</summary>
    public const uint CRC32_MASK = 0xFFFFFFFF;

    /// <summary>Running value of the computation in progress; after a computation, its result.</summary>
    internal static uint crc_ = CRC32_MASK;

    /// <summary>Checksum of <paramref name="buffer"/>; 0 for an empty sequence.</summary>
    public static uint ComputeChecksum(IEnumerable<byte> buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        crc_ = CRC32_MASK;
        var crc = CRC32_MASK;
        foreach (var b in buffer)
        {
            crc = Table[(int)((crc & 0xFF) ^ b)] ^ (crc >> 8);
        }

        // The shared word is only a record of the last result; another thread may overwrite it at once.
        crc = ~crc;
        crc_ = crc;
        return crc;
    }

    /// <summary>
    /// Checksum of <paramref name="buffer"/> where only the low byte of each character counts: for text below
    /// U+0100 it equals the byte checksum of the Latin-1 encoding.
    /// </summary>
    public static uint ComputeChecksum(IEnumerable<char> buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        crc_ = CRC32_MASK;
        var crc = CRC32_MASK;
        foreach (var c in buffer)
        {
            crc = Table[(int)((c ^ crc) & 0xFF)] ^ (crc >> 8);
        }

        // The shared word is only a record of the last result; another thread may overwrite it at once.
        crc = ~crc;
        crc_ = crc;
        return crc;
    }
}
