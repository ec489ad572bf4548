using System.Buffers.Binary;
using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Font atlases kept in the user's cache folder, so a start uploads a finished atlas instead of rendering the glyphs
/// and making the smaller levels again. A file names what it was made from (a digest of the font file, the pixel
/// size, the padding and the characters) and ends with a digest of its bytes: a file made from something else is
/// made again, and a damaged one (cut short, changed, of another format) is logged and made again, never used.
/// </summary>
internal static class AtlasCache
{
    public const int Version = 1;

    /// <summary>A larger file is not read (the largest atlas with its levels is about 11 MB).</summary>
    public const int MaxFileBytes = 64 << 20;

    private const int HeaderBytes = 4 + 4 + 32 + 8 * 4;
    private const int GlyphBytes = 8 * 4;
    private const int DigestBytes = 32;
    private static ReadOnlySpan<byte> Magic => "RSFA"u8;

    /// <summary>What an atlas is made from, as one digest: the font file's digest, the size, padding and characters.</summary>
    public static byte[] Key(ReadOnlySpan<byte> fontDigest, int pixels, int padding, int[] codepoints)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> word = stackalloc byte[4];
        hash.AppendData("font atlas"u8);
        BinaryPrimitives.WriteInt32LittleEndian(word, Version);
        hash.AppendData(word);
        hash.AppendData(fontDigest);
        BinaryPrimitives.WriteInt32LittleEndian(word, pixels);
        hash.AppendData(word);
        BinaryPrimitives.WriteInt32LittleEndian(word, padding);
        hash.AppendData(word);
        foreach (int c in codepoints)
        {
            BinaryPrimitives.WriteInt32LittleEndian(word, c);
            hash.AppendData(word);
        }
        return hash.GetHashAndReset();
    }

    /// <summary>
    /// The atlas in <paramref name="file"/> when it was made from <paramref name="key"/> and is whole; null when there
    /// is none (quietly) or it is stale or damaged (with a log line).
    /// </summary>
    public static AtlasData? TryRead(string file, byte[] key)
    {
        byte[] buffer = Array.Empty<byte>();
        int length;
        try
        {
            RegularFile.Outcome outcome = RegularFile.TryRead(file, MaxFileBytes, ref buffer, out length);
            if (outcome == RegularFile.Outcome.Missing)
            {
                return null;
            }
            if (outcome != RegularFile.Outcome.Read)
            {
                Log.Warning($"The font atlas cache {file} is not used ({(outcome == RegularFile.Outcome.TooLarge ? "too large" : "not a plain file")}); the atlas is made again.");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font atlas cache {file} could not be read ({e.Message}); the atlas is made again.");
            return null;
        }
        AtlasData? atlas = Parse(buffer.AsSpan(0, length), key, out string? problem, out bool stale);
        if (atlas is null)
        {
            // A file of an older build is expected; anything else is damage.
            Log.Write(stale ? Log.Level.Info : Log.Level.Warning, $"The font atlas cache {file} is {problem}; the atlas is made again.");
        }
        return atlas;
    }

    /// <summary>Writes the atlas for <paramref name="key"/> to <paramref name="file"/> (atomically); false, logged, when it cannot.</summary>
    public static bool Write(string file, byte[] key, AtlasData atlas)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            AtomicFile.WriteAllBytes(file, Serialize(key, atlas));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The font atlas cache {file} could not be written: {e.Message}");
            return false;
        }
    }

    public static byte[] Serialize(byte[] key, AtlasData a)
    {
        int n = a.GlyphCount;
        var bytes = new byte[HeaderBytes + n * GlyphBytes + a.Pixels.Length + DigestBytes];
        Span<byte> s = bytes;
        Magic.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], Version);
        key.CopyTo(s[8..]);
        int at = 40;
        foreach (int v in new[] { a.BaseSize, a.Padding, a.Width, a.Height, a.Mipmaps, (int)a.Format, n, a.Pixels.Length })
        {
            BinaryPrimitives.WriteInt32LittleEndian(s[at..], v);
            at += 4;
        }
        for (int i = 0; i < n; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(s[at..], a.Codepoints[i]);
            BinaryPrimitives.WriteInt32LittleEndian(s[(at + 4)..], a.OffsetX[i]);
            BinaryPrimitives.WriteInt32LittleEndian(s[(at + 8)..], a.OffsetY[i]);
            BinaryPrimitives.WriteInt32LittleEndian(s[(at + 12)..], a.AdvanceX[i]);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 16)..], a.Recs[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 20)..], a.Recs[i].Y);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 24)..], a.Recs[i].Width);
            BinaryPrimitives.WriteSingleLittleEndian(s[(at + 28)..], a.Recs[i].Height);
            at += GlyphBytes;
        }
        a.Pixels.CopyTo(s[at..]);
        at += a.Pixels.Length;
        SHA256.HashData(s[..at], s[at..]);
        return bytes;
    }

    /// <summary>The atlas in <paramref name="s"/>, or null with what is wrong with it.</summary>
    public static AtlasData? Parse(ReadOnlySpan<byte> s, byte[] key, out string? problem, out bool stale)
    {
        problem = null;
        stale = false;
        if (s.Length < HeaderBytes + DigestBytes || !s[..4].SequenceEqual(Magic))
        {
            problem = "not a font atlas";
            return null;
        }
        if (BinaryPrimitives.ReadInt32LittleEndian(s[4..]) != Version)
        {
            problem = "of another format version";
            return null;
        }
        Span<byte> digest = stackalloc byte[DigestBytes];
        SHA256.HashData(s[..^DigestBytes], digest);
        if (!digest.SequenceEqual(s[^DigestBytes..]))
        {
            problem = "damaged (its digest does not match its bytes)";
            return null;
        }
        if (!s.Slice(8, 32).SequenceEqual(key))
        {
            problem = "made from another font, size or set of characters";
            stale = true;
            return null;
        }
        var a = new AtlasData
        {
            BaseSize = BinaryPrimitives.ReadInt32LittleEndian(s[40..]),
            Padding = BinaryPrimitives.ReadInt32LittleEndian(s[44..]),
            Width = BinaryPrimitives.ReadInt32LittleEndian(s[48..]),
            Height = BinaryPrimitives.ReadInt32LittleEndian(s[52..]),
            Mipmaps = BinaryPrimitives.ReadInt32LittleEndian(s[56..]),
            Format = (PixelFormat)BinaryPrimitives.ReadInt32LittleEndian(s[60..]),
        };
        int n = BinaryPrimitives.ReadInt32LittleEndian(s[64..]);
        int pixelBytes = BinaryPrimitives.ReadInt32LittleEndian(s[68..]);
        int at = HeaderBytes;
        bool sane = a.Width is > 0 and <= 16384 && a.Height is > 0 and <= 16384 && a.Mipmaps is > 0 and <= 15
            && a.Format == PixelFormat.UncompressedGrayAlpha && n is >= 0 and <= 1 << 20
            && pixelBytes == AtlasData.PixelBytes(a.Width, a.Height, a.Mipmaps, a.Format)
            && s.Length == (long)HeaderBytes + (long)n * GlyphBytes + pixelBytes + DigestBytes;
        if (!sane)
        {
            problem = "damaged (its sizes do not agree)";
            return null;
        }
        a.Codepoints = new int[n];
        a.OffsetX = new int[n];
        a.OffsetY = new int[n];
        a.AdvanceX = new int[n];
        a.Recs = new Rectangle[n];
        for (int i = 0; i < n; i++)
        {
            ReadOnlySpan<byte> g = s.Slice(at, GlyphBytes);
            a.Codepoints[i] = BinaryPrimitives.ReadInt32LittleEndian(g);
            a.OffsetX[i] = BinaryPrimitives.ReadInt32LittleEndian(g[4..]);
            a.OffsetY[i] = BinaryPrimitives.ReadInt32LittleEndian(g[8..]);
            a.AdvanceX[i] = BinaryPrimitives.ReadInt32LittleEndian(g[12..]);
            a.Recs[i] = new Rectangle(BinaryPrimitives.ReadSingleLittleEndian(g[16..]), BinaryPrimitives.ReadSingleLittleEndian(g[20..]),
                BinaryPrimitives.ReadSingleLittleEndian(g[24..]), BinaryPrimitives.ReadSingleLittleEndian(g[28..]));
            at += GlyphBytes;
        }
        a.Pixels = s.Slice(at, pixelBytes).ToArray();
        return a;
    }
}
