using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.Platform;

/// <summary>
/// Reads files that must be plain files of a bounded size. A FIFO, socket or folder in a file's place is refused
/// instead of blocking the game or being read without end; a file over the size limit is refused before it is read.
/// </summary>
public static class RegularFile
{
    /// <summary>The outcome of <see cref="TryRead"/>.</summary>
    public enum Outcome
    {
        Read,
        Missing,

        /// <summary>The path holds something that is not a plain file (a FIFO, a socket, a folder).</summary>
        NotRegular,

        /// <summary>The file is longer than the limit; nothing of it was read.</summary>
        TooLarge,
    }

    /// <summary>
    /// Reads a whole file of at most <paramref name="maxBytes"/> bytes into <paramref name="buffer"/> (grown when too
    /// small). Other I/O errors (no permission, a failing disk) pass to the caller.
    /// </summary>
    public static Outcome TryRead(string path, int maxBytes, ref byte[] buffer, out int length)
    {
        length = 0;
        // On Linux and macOS the file is opened first: a folder that may not be searched then says so (a denied
        // access) instead of looking like a missing file.
        if (!PosixFile.Supported && Directory.Exists(path))
        {
            return Outcome.NotRegular;
        }
        if (!PosixFile.Supported && !File.Exists(path))
        {
            return Outcome.Missing;
        }
        FileStream? fs;
        try
        {
            fs = Open(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Outcome.Missing;
        }
        if (fs is null)
        {
            return Outcome.NotRegular;
        }
        using (fs)
        {
            if (fs.Length > maxBytes)
            {
                return Outcome.TooLarge;
            }
            // Read to the end, but never past one byte over the limit: a file that grows or reports a wrong
            // length (a device) is still bounded.
            int limit = maxBytes + 1;
            int size = (int)Math.Min(fs.Length + 1, limit);
            while (length < limit)
            {
                if (buffer.Length <= length)
                {
                    Array.Resize(ref buffer, (int)Math.Min(Math.Max(size, buffer.Length * 2L), limit));
                }
                else if (buffer.Length < size)
                {
                    Array.Resize(ref buffer, size);
                }
                int n = fs.Read(buffer, length, Math.Min(buffer.Length, limit) - length);
                if (n == 0)
                {
                    break;
                }
                length += n;
            }
            return length > maxBytes ? Outcome.TooLarge : Outcome.Read;
        }
    }

    /// <summary>
    /// The text (UTF-8, a leading byte-order mark dropped) of a file <see cref="TryRead"/> accepts; null with the
    /// reason in <paramref name="error"/> when it is missing, not a plain file, too large or cannot be read.
    /// </summary>
    public static string? ReadText(string path, int maxBytes, out string? error)
    {
        byte[] buffer = Array.Empty<byte>();
        Outcome outcome;
        int length;
        try
        {
            outcome = TryRead(path, maxBytes, ref buffer, out length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        error = outcome switch
        {
            Outcome.Missing => "no such file",
            Outcome.NotRegular => "not a regular file",
            Outcome.TooLarge => $"larger than {maxBytes} bytes",
            _ => null,
        };
        return error is null ? new UTF8Encoding(false).GetString(buffer, 0, length).TrimStart('\uFEFF') : null;
    }

    /// <summary>
    /// The file opened for reading, or null when it is not a plain file (a folder, a FIFO, a socket), without waiting
    /// for a writer.
    /// </summary>
    private static FileStream? Open(string path)
    {
        if (!PosixFile.Supported)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        }
        int fd = PosixFile.open(path, PosixFile.ReadOnly | PosixFile.NonBlock | PosixFile.CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == PosixFile.ENXIO)
            {
                return null;
            }
            throw PosixFile.Error(errno, path, "open");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Directory.Exists(path))
        {
            handle.Dispose();
            return null;
        }
        var stream = new FileStream(handle, FileAccess.Read, 1);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            return null;
        }
        return stream;
    }
}
