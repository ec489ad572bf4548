using System.Buffers;
using System.Security.Cryptography;

namespace Game.Save;

/// <summary>
/// The digest beside a save file: an empty file named "&lt;file&gt;.&lt;SHA-256 of the file's bytes, 64 hex
/// digits&gt;.sha256". The save format itself carries no checksum, so a flipped bit inside a number would otherwise
/// decode unnoticed. A file without a digest (an older save, a file put in by hand) is taken as it is; so is one
/// written after its digest (a file copied in by hand beside an old digest) that decodes. A file that matches its
/// digest was not damaged on the disk: when it does not decipher, the key is wrong.
/// The digest lives in the name, so creating, moving and removing it are single directory operations: a power cut
/// leaves it whole or absent, never half written, and a save needs no second flush to disk and frees no data block.
/// </summary>
internal static class SaveDigest
{
    public const string Suffix = ".sha256";

    private const int HashSize = 32;
    private const int HexSize = HashSize * 2;

    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdefABCDEF");

    /// <summary>How the bytes of <paramref name="file"/> compare with the digests beside it. I/O errors pass to the caller.</summary>
    public static DigestCheck Check(string file, ReadOnlySpan<byte> bytes)
    {
        Span<byte> actual = stackalloc byte[HashSize];
        Span<byte> stored = stackalloc byte[HashSize];
        DigestCheck check = DigestCheck.None;
        foreach (string digest in DigestFiles.List(file).Paths)
        {
            if (!IsOf(digest, file))
            {
                continue;
            }
            if (check == DigestCheck.None)
            {
                SHA256.HashData(bytes, actual);
            }
            Convert.FromHexString(HexOf(digest), stored, out _, out _);
            if (!actual.SequenceEqual(stored))
            {
                return DigestCheck.Differs;
            }
            check = DigestCheck.Matches;
        }
        return check;
    }

    /// <summary>
    /// True when <paramref name="file"/> was written after each of its digests was made: a file put in by hand
    /// beside an old digest. A save makes the digest after its file, and damage on the disk leaves the file's time as
    /// it was. I/O errors pass to the caller.
    /// </summary>
    public static bool WrittenAfterItsDigests(string file)
    {
        DateTime written = File.GetLastWriteTimeUtc(file);
        foreach (string digest in DigestFiles.List(file).Paths)
        {
            if (IsOf(digest, file) && File.GetLastWriteTimeUtc(digest) >= written)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The path of the digest of <paramref name="bytes"/> beside <paramref name="file"/>.</summary>
    public static string PathFor(string file, ReadOnlySpan<byte> bytes)
    {
        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(bytes, hash);
        return file + "." + Convert.ToHexStringLower(hash) + Suffix;
    }

    /// <summary>The path that <paramref name="digest"/> takes when it moves beside <paramref name="file"/>.</summary>
    public static string Retarget(string digest, string file) => string.Concat(file, ".", HexOf(digest), Suffix);

    /// <summary>True when <paramref name="digest"/> is the path of a digest of <paramref name="file"/>.</summary>
    public static bool IsOf(string digest, string file)
    {
        ReadOnlySpan<char> name = Path.GetFileName(digest.AsSpan());
        ReadOnlySpan<char> fileName = Path.GetFileName(file.AsSpan());
        return name.Length == fileName.Length + 1 + HexSize + Suffix.Length
               && name.StartsWith(fileName, StringComparison.Ordinal)
               && name[fileName.Length] == '.'
               && name.EndsWith(Suffix, StringComparison.Ordinal)
               && !HexOf(digest).ContainsAnyExcept(HexDigits);
    }

    private static ReadOnlySpan<char> HexOf(string digest) => digest.AsSpan(digest.Length - Suffix.Length - HexSize, HexSize);
}
