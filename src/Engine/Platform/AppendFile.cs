using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Platform;

/// <summary>
/// Appends to a plain file of the game's own: a link, a FIFO, a socket or a folder at its name is refused (never
/// written through, never waited on), as is a file already over the size limit.
/// </summary>
public static class AppendFile
{
    /// <summary>Appends the bytes, creating the file new when missing; I/O errors (and a refused file) throw.</summary>
    public static void Append(string path, ReadOnlySpan<byte> bytes, long maxBytes)
    {
        using FileStream fs = Open(path);
        if (fs.Length > maxBytes)
        {
            throw new IOException($"\"{path}\" is larger than {maxBytes} bytes; nothing more is added.");
        }
        fs.Seek(0, SeekOrigin.End);
        fs.Write(bytes);
    }

    private static FileStream Open(string path)
    {
        if (!PosixFile.Supported)
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 1);
        }
        int flags = PosixFile.WriteOnly | PosixFile.Append | PosixFile.NoFollow | PosixFile.NonBlock | PosixFile.CloseOnExec;
        int fd = PosixFile.open(path, flags);
        if (fd < 0 && Marshal.GetLastPInvokeError() == PosixFile.ENOENT)
        {
            try
            {
                // Created new: an exclusive create does not follow a link that appeared meanwhile.
                new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, 1).Dispose();
            }
            catch (IOException) when (File.Exists(path))
            {
                // Made by another writer meanwhile; opened below like any existing file.
            }
            fd = PosixFile.open(path, flags);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw PosixFile.IsLoop(errno) ? new IOException($"\"{path}\" is a link; nothing is written through it.")
                : errno == PosixFile.ENXIO ? new IOException($"\"{path}\" is not a plain file.")
                : PosixFile.Error(errno, path, "open");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileStream stream;
        try
        {
            stream = new FileStream(handle, FileAccess.Write, 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            handle.Dispose();
            throw new IOException($"\"{path}\" is not a plain file.", e);
        }
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"\"{path}\" is not a plain file.");
        }
        return stream;
    }
}
