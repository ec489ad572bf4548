using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// Reads outside files safely: regular files only (a FIFO would block, a device never end) and no more than a cap,
/// counted on what is read, not on what the file claims.
/// </summary>
public static class RegularFiles
{
    /// <summary>
    /// Whether <paramref name="path"/> (after its links) is a regular file. Where the kind cannot be asked, a path
    /// that exists and is not a folder counts as one.
    /// </summary>
    public static bool IsRegular(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        try
        {
            byte[] status = new byte[StatxSize];
            if (Statx(AtCurrentFolder, path, 0, StatxType, status) != 0)
            {
                return false;
            }
            ushort mode = BitConverter.ToUInt16(status, StatxModeOffset);
            return (mode & FileTypeMask) == RegularFileType;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return true;
        }
    }

    /// <summary>The text of a regular file of at most <paramref name="maxBytes"/>; null with the reason otherwise.</summary>
    public static string? ReadText(string path, long maxBytes, out string? error)
    {
        byte[]? bytes = ReadBytes(path, maxBytes, out error);
        return bytes is null ? null : new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>; null with the reason otherwise.</summary>
    public static byte[]? ReadBytes(string path, long maxBytes, out string? error)
    {
        error = null;
        if (!IsRegular(path))
        {
            error = File.Exists(path) || Directory.Exists(path) ? "not a regular file" : "no such file";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var copy = new MemoryStream();
            byte[] buffer = new byte[81920];
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (copy.Length + n > maxBytes)
                {
                    error = $"larger than {maxBytes} bytes";
                    return null;
                }
                copy.Write(buffer, 0, n);
            }
            return copy.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    // statx(2): the same layout on every Linux architecture. stx_mode is a 16-bit field at byte 28.
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask,
        [Out] byte[] status);
}
