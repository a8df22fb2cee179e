namespace QorUtil.MyStorage;

/// <summary>CRC-16/ARC (reflected 0x8005, start 0, no final complement) for spotting damaged data.</summary>
public static class CRC16
{
    /// <summary>Bit-reversed form of the polynomial 0x8005.</summary>
    public const ushort Polynomial = 0xA001;

    private static readonly ushort[] TableEntries = BuildTable();

    /// <summary>The 256 entries, read-only so no caller can damage every later checksum.</summary>
    public static ReadOnlySpan<ushort> Table => TableEntries;

    /// <summary>Checksum of <paramref name="bytes"/>, walked once from first to last; 0 for an empty sequence.</summary>
    public static ushort ComputeChecksum(IEnumerable<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ushort crc = 0;
        foreach (var b in bytes)
        {
            crc = (ushort)(TableEntries[(b ^ crc) & 0xFF] ^ (crc >> 8));
        }

        return crc;
    }

    private static ushort[] BuildTable()
    {
        var table = new ushort[256];
        for (var i = 0; i < table.Length; i++)
        {
            ushort h = 0;
            var a = (ushort)i;
            for (var bit = 0; bit < 8; bit++)
            {
                h = (ushort)((h >> 1) ^ (((h ^ a) & 1) != 0 ? Polynomial : 0));
                a >>= 1;
            }

            table[i] = h;
        }

        return table;
    }
}
