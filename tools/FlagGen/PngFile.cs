using System.Buffers.Binary;
using System.IO.Compression;

namespace FlagGen;

/// <summary>
/// Writes 8-bit RGBA pictures as PNG files: every row with the "Sub" filter, one compressed data chunk. The same
/// pixels always make the same rows; <see cref="Rows"/> gives them so that a committed file can be checked against
/// them after decompression, whatever the compressor's version.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The filtered rows: each a filter byte then the row's bytes less the pixel to their left.</summary>
    public static byte[] Rows(byte[] rgba, int width, int height)
    {
        int stride = width * 4;
        var rows = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int o = y * (stride + 1);
            rows[o] = 1;
            for (int i = 0; i < stride; i++)
            {
                byte left = i >= 4 ? rgba[y * stride + i - 4] : (byte)0;
                rows[o + 1 + i] = (byte)(rgba[y * stride + i] - left);
            }
        }
        return rows;
    }

    /// <summary>
    /// The RGBA pixels of rows filtered as <see cref="Rows"/> does or not at all (the pictures written here and by the
    /// Python generators); null for rows of another size or filter.
    /// </summary>
    public static byte[]? Pixels(byte[] rows, int width, int height)
    {
        int stride = width * 4;
        if (rows.Length != (stride + 1) * height)
        {
            return null;
        }
        var rgba = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int o = y * (stride + 1);
            if (rows[o] > 1)
            {
                return null;
            }
            for (int i = 0; i < stride; i++)
            {
                byte left = rows[o] == 1 && i >= 4 ? rgba[y * stride + i - 4] : (byte)0;
                rgba[y * stride + i] = (byte)(rows[o + 1 + i] + left);
            }
        }
        return rgba;
    }

    public static byte[] Header(int width, int height)
    {
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = 6;
        return ihdr;
    }

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        Chunk(file, "IHDR", Header(width, height));
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                z.Write(Rows(rgba, width, height));
            }
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>The header and the decompressed rows of a PNG file written here; null when it is not one.</summary>
    public static (byte[] header, byte[] rows)? Read(byte[] png)
    {
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            return null;
        }
        byte[]? header = null;
        using var data = new MemoryStream();
        for (int at = Signature.Length; at + 12 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (length < 0 || at + 12 + length > png.Length)
            {
                return null;
            }
            string kind = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            if (kind == "IHDR")
            {
                header = body.ToArray();
            }
            else if (kind == "IDAT")
            {
                data.Write(body);
            }
            at += 12 + length;
        }
        if (header is null)
        {
            return null;
        }
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        using var rows = new MemoryStream();
        z.CopyTo(rows);
        return (header, rows.ToArray());
    }

    private static void Chunk(Stream file, string kind, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        byte[] kindBytes = System.Text.Encoding.ASCII.GetBytes(kind);
        file.Write(kindBytes);
        file.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(0xFFFFFFFFu, kindBytes), body));
        file.Write(word);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }
}
