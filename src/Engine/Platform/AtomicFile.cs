namespace Engine.Platform;

/// <summary>
/// Writes a file so that a crash leaves either the old or the new content: a new file of its own name, flushed to
/// the disk, renamed into place, the folder flushed. A link at the file's name is replaced, never written through.
/// </summary>
public static class AtomicFile
{
    public const string TempExtension = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, backup: null);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// As <see cref="WriteAllBytes"/>, keeping the file it replaces as <paramref name="backup"/> (when given and the
    /// file exists). I/O errors pass to the caller; the file is then as it was.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backup)
    {
        string temp = NewFile.UniquePath(path, TempExtension);
        bool placed = false;
        try
        {
            NewFile.Write(temp, bytes);
            if (backup is not null && File.Exists(path))
            {
                File.Replace(temp, path, backup, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }
            placed = true;
            NewFile.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        finally
        {
            if (!placed && File.Exists(temp))
            {
                NewFile.Discard(temp);
            }
        }
    }
}
