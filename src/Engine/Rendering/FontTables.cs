using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>Big-endian reads and the table directory of a TrueType or OpenType font file.</summary>
internal static class FontTables
{
    /// <summary>Where the table tagged <paramref name="tag"/> starts, or -1 when the file has none.</summary>
    public static int Find(ReadOnlySpan<byte> d, string tag)
    {
        int tables = U16(d, 4);
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            if (d[rec] == tag[0] && d[rec + 1] == tag[1] && d[rec + 2] == tag[2] && d[rec + 3] == tag[3])
            {
                return (int)U32(d, rec + 8);
            }
        }
        return -1;
    }

    public static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    public static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));

    public static long U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
