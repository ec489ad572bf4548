/*
 * Finds the addresses of named functions by reading the whole library file into memory and walking
 * its section headers. Each symbol table is paired with the string table its header links to, and
 * each symbol's name is read from there and matched exactly, case included. An unreadable file or
 * a wrong header gives null, while names that are not found are just absent from the result, so
 * callers must check for both.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Desktop;

/// <summary>Reads function addresses from the symbol table of a 64-bit little-endian ELF shared library.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;

    /// <summary>The addresses (relative to the library's load address) of those of <paramref name="names"/> found; null when the file is not such a library.</summary>
    public static Dictionary<string, ulong>? Functions(string file, params string[] names)
    {
        byte[] elf;
        try
        {
            elf = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // The length check comes first, as the fixed header is 64 bytes and the reads below reach
        // into it. Byte 4 being 2 means 64-bit, byte 5 being 1 little-endian.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F'
            || elf[4] != 2 || elf[5] != 1)
        {
            return null;
        }
        ReadOnlySpan<byte> span = elf;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int i = 0; i < sectionCount; i++)
        {
            // Only the full symbol table counts, not the dynamic one (type 11), so a stripped
            // library gives an empty result.
            if (!Section(span, sectionsAt, sectionSize, i, out int type, out ulong offset, out ulong size, out int link)
                || type != SymbolTable
                || !Section(span, sectionsAt, sectionSize, link, out _, out ulong stringsAt, out ulong stringsSize, out _))
            {
                continue;
            }
            // Whole entries only: a size of 50 gives symbols at 0 and 24, and the last 2 bytes are
            // left.
            for (ulong s = offset; s + SymbolSize <= offset + size; s += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = span.Slice((int)s, SymbolSize);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // The type is the low four bits (0x12 is a global function); a zero value marks a
                // symbol defined elsewhere. The name check keeps the slice length below above
                // zero.
                if ((symbol[4] & 0xF) != FunctionType || value == 0 || nameAt >= stringsSize)
                {
                    continue;
                }
                ReadOnlySpan<byte> rest = span.Slice((int)(stringsAt + nameAt), (int)(stringsSize - nameAt));
                int end = rest.IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (wanted.Contains(name))
                {
                    // When a name occurs twice, the later symbol wins.
                    found[name] = value;
                }
            }
        }
        return found;
    }

    private static bool Section(ReadOnlySpan<byte> elf, ulong sectionsAt, int sectionSize, int index, out int type,
        out ulong offset, out ulong size, out int link)
    {
        type = link = 0;
        offset = size = 0;
        ulong at = sectionsAt + (ulong)(index * sectionSize);
        if (sectionSize < 0x40 || at + 0x40 > (ulong)elf.Length)
        {
            return false;
        }
        ReadOnlySpan<byte> header = elf.Slice((int)at, 0x40);
        type = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
        offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
        // The out values are already filled in when this is false, so callers must test the result
        // before using them.
        return offset + size <= (ulong)elf.Length;
    }
}
