using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Engine.Platform;

/// <summary>
/// Files written for a rename into place: each is created new under a name of its own (an exclusive create, so a
/// file or a link already at that name is never written through) and flushed to the disk; a rename is made lasting
/// by flushing its folder. A flush that fails (an I/O error, a full disk) throws: the write did not land.
/// </summary>
public static class NewFile
{
    /// <summary>
    /// "&lt;stem&gt;.&lt;16 random hex digits&gt;&lt;extension&gt;": a name no other write uses, in the folder of
    /// <paramref name="stem"/>.
    /// </summary>
    public static string UniquePath(string stem, string extension) =>
        string.Concat(stem, ".", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)), extension);

    /// <summary>Creates <paramref name="path"/>, which must not exist (not even as a link), and writes the bytes through to the disk.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
        fs.Write(bytes);
        FlushToDisk(fs, path);
    }

    /// <summary>
    /// Flushes the file's data to the disk; throws when the system call fails. The stream's own flush to the disk
    /// passes over a failed fsync (an I/O error answers it normally), so the call is made here and its answer read.
    /// </summary>
    public static void FlushToDisk(FileStream fs, string path)
    {
        fs.Flush(flushToDisk: !PosixFile.Supported);
        if (!PosixFile.Supported)
        {
            return;
        }
        bool added = false;
        try
        {
            fs.SafeFileHandle.DangerousAddRef(ref added);
            if (PosixFile.fsync((int)fs.SafeFileHandle.DangerousGetHandle()) < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // A file that cannot be synchronised (a special file) has nothing to flush.
                if (errno != PosixFile.EINVAL)
                {
                    throw PosixFile.Error(errno, path, "flush to the disk");
                }
            }
        }
        finally
        {
            if (added)
            {
                fs.SafeFileHandle.DangerousRelease();
            }
        }
    }

    /// <summary>Deletes a file this write made and did not put in place; quietly, as it is only left over.</summary>
    public static void Discard(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log.Warning($"Left-over file \"{path}\" could not be deleted: {e.Message}");
        }
    }

    /// <summary>Flushes the folder's entries (renames, new and deleted names) to the disk; throws when that fails.</summary>
    public static void SyncFolder(string dir)
    {
        if (!PosixFile.Supported)
        {
            return;
        }
        int fd = PosixFile.open(dir, PosixFile.ReadOnly | PosixFile.DirectoryOnly | PosixFile.CloseOnExec);
        if (fd < 0)
        {
            throw PosixFile.Error(Marshal.GetLastPInvokeError(), dir, "open of the folder");
        }
        try
        {
            if (PosixFile.fsync(fd) < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // A file system that keeps no folder entries to flush says so; nothing was lost there.
                if (errno != PosixFile.EINVAL && errno != PosixFile.EROFS)
                {
                    throw PosixFile.Error(errno, dir, "flush of the folder");
                }
            }
        }
        finally
        {
            // The flush above reported any fault; closing a read-only folder handle loses nothing.
            _ = PosixFile.close(fd);
        }
    }
}
