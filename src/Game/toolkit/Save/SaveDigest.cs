using System.Buffers;
using System.Security.Cryptography;

namespace Game.Toolkit.Save;

/// <summary>
/// The digest beside a save file: "&lt;file&gt;.sha256" holds the SHA-256 of the file's bytes as 64 hex digits and a
/// line end. The save format itself carries no checksum, so a flipped bit inside a number would otherwise decode
/// unnoticed. A file without a digest (an older save, a file put in by hand) is taken as it is.
/// </summary>
internal static class SaveDigest
{
    public const string Suffix = ".sha256";

    private const int HashSize = 32;
    private const int TextSize = HashSize * 2;
    private const int MaxSidecarSize = 256;

    public static string PathOf(string file) => file + Suffix;

    /// <summary>Writes the digest of <paramref name="bytes"/> beside <paramref name="file"/>, through to the disk.</summary>
    public static void Write(string file, ReadOnlySpan<byte> bytes)
    {
        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(bytes, hash);
        Span<byte> text = stackalloc byte[TextSize + 1];
        Convert.TryToHexStringLower(hash, text, out _);
        text[TextSize] = (byte)'\n';
        SaveFiles.WriteDurable(PathOf(file), text);
    }

    /// <summary>
    /// True when <paramref name="file"/> has no digest or its digest is that of <paramref name="bytes"/>; otherwise
    /// false with the reason. A digest that cannot be parsed does not match. I/O errors pass to the caller.
    /// </summary>
    public static bool Matches(string file, ReadOnlySpan<byte> bytes, out string error)
    {
        error = "";
        string sidecar = PathOf(file);
        if (!File.Exists(sidecar))
        {
            return true;
        }
        Span<byte> stored = stackalloc byte[HashSize];
        if (!TryReadStored(sidecar, stored))
        {
            error = "its digest file is malformed";
            return false;
        }
        Span<byte> actual = stackalloc byte[HashSize];
        SHA256.HashData(bytes, actual);
        if (!actual.SequenceEqual(stored))
        {
            error = "its bytes do not match its digest";
            return false;
        }
        return true;
    }

    private static bool TryReadStored(string sidecar, Span<byte> hash)
    {
        Span<byte> text = stackalloc byte[MaxSidecarSize + 1];
        int length = 0;
        using (var fs = new FileStream(sidecar, FileMode.Open, FileAccess.Read, FileShare.Read, 1))
        {
            int n;
            while (length < text.Length && (n = fs.Read(text[length..])) > 0)
            {
                length += n;
            }
        }
        if (length > MaxSidecarSize)
        {
            return false;
        }
        ReadOnlySpan<byte> content = text[..length];
        ReadOnlySpan<byte> digits = content[System.Text.Ascii.Trim(content)];
        return digits.Length == TextSize
               && Convert.FromHexString(digits, hash, out _, out int written) == OperationStatus.Done
               && written == HashSize;
    }
}
