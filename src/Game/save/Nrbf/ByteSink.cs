/*
 * Collects the writer's output in one array that grows as needed and is reused after Clear. The
 * write methods get their room from Reserve, which also advances the length, so bytes land in call
 * order.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Save.Nrbf;

/// <summary>A growable little-endian byte buffer for the writer.</summary>
internal sealed class ByteSink
{
    private byte[] buffer;
    private int length;

    public ByteSink(int capacity = 4096) => buffer = new byte[capacity];

    public int Length => length;

    /// <summary>
    /// A view of the current array: take it after the last write, since growth moves the bytes to a
    /// new array and Clear lets them be overwritten.
    /// </summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    /// <summary>The buffer that holds <see cref="Written"/> from its start.</summary>
    public byte[] Buffer => buffer;

    public void Clear() => length = 0;

    public void Byte(byte value) => Reserve(1)[0] = value;

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void Int16(short value) => BinaryPrimitives.WriteInt16LittleEndian(Reserve(2), value);

    public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void Int64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);

    public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), value);

    /// <summary>A length-prefixed UTF-8 string (7-bit encoded length).</summary>
    public void String(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        uint n = (uint)count;
        // Seven bits go out at a time, lowest first, with the high bit set while more follow: a
        // count of 300 becomes AC 02.
        while (n >= 0x80)
        {
            Byte((byte)(n | 0x80));
            n >>= 7;
        }
        Byte((byte)n);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    /// <summary>
    /// Returns exactly count bytes to fill at once. Doubling keeps copies rare, and a larger
    /// request gets its exact size: at length 4000 of 4096, asking for 10000 resizes to 14000.
    /// </summary>
    private Span<byte> Reserve(int count)
    {
        if (length + count > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        }
        var span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }
}
