/*
 * Checks the CRC-32 checksum of bytes and characters against known values, a table rebuilt on the
 * spot and a bitwise reference. The sequential tests also read the static crc_ and expect it to
 * hold the last result, while the concurrent test looks at return values only. ReferenceCrc32
 * supplies the expected values there without using the table, so a wrong table entry cannot cancel
 * out.
 */
using System.Text;
using QorUtil.MyStorage;

namespace QorUtil.Tests.storage;

// CRC32 keeps its running value in one static word, so everything touching it stays in this one class.
public class CRC32Tests
{
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("", 0u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void ByteAndCharacterFormsGiveTheStandardCrc32(string ascii, uint expected)
    {
        Assert.Equal(expected, CRC32.ComputeChecksum(Encoding.ASCII.GetBytes(ascii)));
        Assert.Equal(expected, CRC32.ComputeChecksum(ascii));
    }

    [Fact]
    public void CharacterFormDropsTheHighByte()
    {
        // U+0141 has the low byte 0x41, which is 'A', so both strings feed the same single byte.
        Assert.Equal(CRC32.ComputeChecksum("A"), CRC32.ComputeChecksum("\u0141"));
        // Both accented characters lie below U+0100, so their low bytes (0xE9 and 0xFF) equal
        // their Latin-1 encoding.
        var latin1 = "caf\u00e9 \u00ff";
        Assert.Equal(CRC32.ComputeChecksum(Encoding.Latin1.GetBytes(latin1)), CRC32.ComputeChecksum(latin1));
    }

    [Fact]
    public void EveryComputationStartsAfreshAndLeavesItsResult()
    {
        var digits = Encoding.ASCII.GetBytes("123456789");
        // An unrelated computation goes first, so any state carried over would spoil the next
        // result.
        CRC32.ComputeChecksum(Encoding.ASCII.GetBytes("something else first"));
        Assert.Equal(0xCBF43926u, CRC32.ComputeChecksum(digits));
        Assert.Equal(0xCBF43926u, CRC32.crc_);
        Assert.Equal(0xCBF43926u, CRC32.ComputeChecksum(digits));
        Assert.Equal(0u, CRC32.ComputeChecksum(Array.Empty<byte>()));
        Assert.Equal(0u, CRC32.crc_);
    }

    [Fact]
    public void TableIsTheReflectedIeeeTable()
    {
        Assert.Equal(0xFFFFFFFFu, CRC32.CRC32_MASK);
        Assert.Equal(256, CRC32.Table.Length);
        for (var n = 0u; n < 256u; n++)
        {
            // Entry n is n after eight shift steps. For n = 128, seven plain shifts bring it down
            // to 1, and the eighth yields 0xEDB88320.
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            Assert.Equal(c, CRC32.Table[(int)n]);
        }
    }

    [Fact]
    public void FailureOfTheSequenceReachesTheCallerAndReleasesIt()
    {
        var bytes = new ThrowingSequence<byte>(1, 2);
        Assert.Throws<InvalidOperationException>(() => CRC32.ComputeChecksum(bytes));
        Assert.True(bytes.Disposed);

        var chars = new ThrowingSequence<char>('a');
        Assert.Throws<InvalidOperationException>(() => CRC32.ComputeChecksum(chars));
        Assert.True(chars.Disposed);

        // The two aborted runs above must leave nothing behind that alters the next computation.
        Assert.Equal(0xCBF43926u, CRC32.ComputeChecksum("123456789"));
    }

    [Fact]
    public void ConcurrentCallsEachGetTheirOwnResult()
    {
        // Each thread checks a different input, so a result taken from the shared word of another call shows.
        const int Threads = 8;
        const int Calls = 200_000;
        // One single-byte input per thread, 0 to 7, gives every thread a different expected
        // checksum.
        var inputs = Enumerable.Range(0, Threads).Select(i => new[] { (byte)i }).ToArray();
        var expected = inputs.Select(input => ReferenceCrc32(input)).ToArray();
        var wrong = 0;
        // The barrier releases the threads together, so that their calls overlap.
        using var start = new Barrier(Threads);
        var threads = Enumerable.Range(0, Threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            for (var call = 0; call < Calls; call++)
            {
                if (CRC32.ComputeChecksum(inputs[i]) != expected[i])
                {
                    // Mismatches are counted and asserted after the joins, because an exception
                    // escaping a raw thread would end the test process.
                    Interlocked.Increment(ref wrong);
                }
            }
        })).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.Equal(0, wrong);
    }

    [Fact]
    public void TablesCannotBeChangedByCallers()
    {
        // Even a readonly array field would let callers overwrite its elements, whereas a
        // ReadOnlySpan property gives them no way to assign one.
        Assert.False(typeof(CRC32).GetMember(nameof(CRC32.Table)).Single() is System.Reflection.FieldInfo { FieldType.IsArray: true });
        Assert.False(typeof(CRC16).GetMember(nameof(CRC16.Table)).Single() is System.Reflection.FieldInfo { FieldType.IsArray: true });
        Assert.Equal(typeof(ReadOnlySpan<uint>), typeof(CRC32).GetProperty(nameof(CRC32.Table))!.PropertyType);
        Assert.Equal(typeof(ReadOnlySpan<ushort>), typeof(CRC16).GetProperty(nameof(CRC16.Table))!.PropertyType);
    }

    private static uint ReferenceCrc32(byte[] data)
    {
        // Starting from all ones makes leading zero bytes count. With no data the final complement
        // turns 0xFFFFFFFF into 0, the value expected for empty input.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
