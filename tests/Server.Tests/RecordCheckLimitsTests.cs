using Game.Server;

namespace Server.Tests;

/// <summary>The server's record check reads with the save store's reader, under the same bounds of memory and time.</summary>
public sealed class RecordCheckLimitsTests
{
    /// <summary>
    /// A player record whose member that names no field is an array of two million slots, 900 KB of them single
    /// nulls: longer than any array may be, so it is refused at its length, before its slots are read.
    /// </summary>
    private static byte[] TwoMillionSlots()
    {
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            w.Write((byte)12); w.Write(2); w.Write("lib");
            w.Write((byte)5); w.Write(1); w.Write("UserData"); w.Write(1); w.Write("junk"); w.Write((byte)2); w.Write(2);
            w.Write((byte)16); w.Write(3); w.Write(1 << 21);
            w.Write(Enumerable.Repeat((byte)10, 900_000).ToArray());
            w.Write((byte)14); w.Write((1 << 21) - 900_000);
            w.Write((byte)11);
        }
        return ms.ToArray();
    }

    [Fact]
    public void ARecordWithAnArrayLongerThanAnyMayBeIsRefusedAtItsLength()
    {
        // A cap above the stream's size: the reader's own limits refuse it, not the cap.
        var check = new RecordCheck(maxBytes: 1 << 20);
        byte[] bytes = TwoMillionSlots();
        Assert.True(bytes.Length < 1 << 20);
        check.Check(bytes, out _, out _);

        var watch = System.Diagnostics.Stopwatch.StartNew();
        RecordVerdict verdict = check.Check(bytes, out _, out string error);

        Assert.Equal(RecordVerdict.NotRecord, verdict);
        Assert.Equal("array length 2097152 is out of range", error);
        Assert.True(watch.Elapsed.TotalMilliseconds < 50, $"{watch.Elapsed.TotalMilliseconds} ms");
    }
}
