/*
 * Checks the CRC-16/ARC checksum against known values, along with its lookup table and its
 * handling of lazy and failing sequences.
 */
using System.Text;
using QorUtil.MyStorage;

namespace QorUtil.Tests.storage;

public class CRC16Tests
{
    [Theory]
    [InlineData("123456789", 0xBB3D)]
    [InlineData("", 0x0000)]
    [InlineData("A", 0x30C0)]
    public void ComputesCrc16Arc(string ascii, int expected)
    {
        Assert.Equal((ushort)expected, CRC16.ComputeChecksum(Encoding.ASCII.GetBytes(ascii)));
    }

    [Fact]
    public void TableFollowsTheReflectedPolynomial()
    {
        Assert.Equal(0xA001, CRC16.Polynomial);
        Assert.Equal(256, CRC16.Table.Length);
        Assert.Equal(0x0000, CRC16.Table[0]);
        // Entry 1 is the value 1 after eight right shifts, XORed with 0xA001 whenever the bit
        // shifted out is 1: 0xA001, 0xF001, 0xD801, 0xCC01, 0xC601, 0xC301, 0xC181, 0xC0C1.
        Assert.Equal(0xC0C1, CRC16.Table[1]);
        Assert.Equal(0x4040, CRC16.Table[255]);
    }

    [Fact]
    public void WalksAnySequenceOnce()
    {
        // A lazy query offers no length or index, so the result must come from enumeration alone.
        IEnumerable<byte> lazy = "123456789".Select(c => (byte)c);
        Assert.Equal(0xBB3D, CRC16.ComputeChecksum(lazy));
    }

    [Fact]
    public void FailureOfTheSequenceReachesTheCallerAndReleasesIt()
    {
        var broken = new ThrowingSequence<byte>(1, 2, 3);
        var error = Assert.Throws<InvalidOperationException>(() => CRC16.ComputeChecksum(broken));
        Assert.Equal("sequence broke", error.Message);
        Assert.True(broken.Disposed);
    }
}
