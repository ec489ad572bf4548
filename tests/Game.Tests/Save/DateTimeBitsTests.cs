/*
 * Tests how the reader decodes a date by patching the bytes of a written stream. Each test writes
 * a SampleRecord, finds the packed stamp by searching for its eight bytes, overwrites them and
 * reads the stream again.
 */
using System.Formats.Nrbf;
using Game.Protocol.Records;
using Game.Save.Nrbf;
using ClassRecord = System.Formats.Nrbf.ClassRecord;

namespace Game.Tests.Save;

public class DateTimeBitsTests
{
    [Theory]
    [InlineData(0UL, DateTimeKind.Unspecified)]
    [InlineData(1UL, DateTimeKind.Utc)]
    [InlineData(2UL, DateTimeKind.Local)]
    [InlineData(3UL, DateTimeKind.Local)]
    public void TheReaderTakesEachKindOfADate(ulong kind, DateTimeKind expected)
    {
        var types = SampleTypes.Registry();
        var stamp = new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Local);
        byte[] bytes = new NrbfWriter(types).Write(new SampleRecord { stamp = stamp });
        int at = bytes.AsSpan().IndexOf(BitConverter.GetBytes(DateTimeBits.Pack(stamp)));
        Assert.True(at > 0);
        // The kind sits in the top two bits above 62 bits of ticks, so kind 2 sets only bit 63 and
        // kind 3 sets both. Values 2 and 3 must both read as Local with the ticks unchanged.
        BitConverter.GetBytes(unchecked((long)((ulong)stamp.Ticks | (kind << 62)))).CopyTo(bytes, at);

        Assert.True(new NrbfReader(types).TryRead(bytes, out SampleRecord? read, out string error), error);
        Assert.Equal(stamp.Ticks, read!.stamp.Ticks);
        Assert.Equal(expected, read.stamp.Kind);
    }

    [Fact]
    public void TicksBeyondTheCalendarAreRefused()
    {
        var types = SampleTypes.Registry();
        var stamp = new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Local);
        byte[] bytes = new NrbfWriter(types).Write(new SampleRecord { stamp = stamp });
        int at = bytes.AsSpan().IndexOf(BitConverter.GetBytes(DateTimeBits.Pack(stamp)));
        // All 62 tick bits are set and the kind is 0; that is about 4.61e18 ticks, while
        // DateTime.MaxValue has about 3.16e18.
        BitConverter.GetBytes(0x3FFF_FFFF_FFFF_FFFFL).CopyTo(bytes, at);

        Assert.False(new NrbfReader(types).TryRead(bytes, out SampleRecord? _, out _));
    }
}
