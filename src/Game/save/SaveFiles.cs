using Engine.Diagnostics;
using Engine.Platform;

namespace Game.Save;

/// <summary>The files of a record in the user's data folder, and the file steps of a save.</summary>
internal static class SaveFiles
{
    public const string Extension = ".bytes";
    public const string CopySuffix = "_copy";
    public const string BackupSuffix = "_backup";
    public const string CorruptSuffix = ".corrupt-";
    public const string PendingSuffix = ".pending";

    private static readonly System.Buffers.SearchValues<char> LowerHex = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>The data folder, asked anew for every access; false with the reason when the platform cannot give one.</summary>
    public static bool TryDirectory(out string dir, out string error) => AppPaths.TryGetDataDirectory(out dir, out error);

    /// <summary>Record names are plain words, so a name can never reach outside the folder.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64)
        {
            return false;
        }
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
            {
                return false;
            }
        }
        return true;
    }

    public static string Current(string dir, string name) => Path.Combine(dir, name + Extension);

    /// <summary>A new name for the copy of a save: "&lt;name&gt;_copy.&lt;random&gt;.bytes", never one already there.</summary>
    public static string NewCopy(string dir, string name) => NewFile.UniquePath(Path.Combine(dir, name + CopySuffix), Extension);

    /// <summary>
    /// Removes the copies that saves left when they did not finish (the program was killed between writing a copy and
    /// putting it in place): "&lt;name&gt;_copy.&lt;16 hex digits&gt;.bytes", and "&lt;name&gt;_copy.bytes" of a fixed name.
    /// Only for a record whose current file was read: a copy may otherwise be the newest good record.
    /// </summary>
    public static void RemoveLeftoverCopies(string dir, string name)
    {
        string stem = name + CopySuffix;
        try
        {
            foreach (string path in Directory.EnumerateFiles(dir, stem + "*" + Extension))
            {
                // A link is no copy a save wrote: it is left as it is.
                if (IsCopyName(Path.GetFileName(path), stem) && new FileInfo(path).LinkTarget is null)
                {
                    Log.Info($"Left-over copy \"{path}\" of a save that did not finish is removed: the current file reads.");
                    NewFile.Discard(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Left-over copies of \"{name}\" could not be looked for: {e.Message}");
        }
    }

    private static bool IsCopyName(string file, string stem)
    {
        if (!file.StartsWith(stem, StringComparison.Ordinal) || !file.EndsWith(Extension, StringComparison.Ordinal))
        {
            return false;
        }
        // Nothing between the two, or "." and the random part of the name (see NewFile.UniquePath).
        ReadOnlySpan<char> middle = file.AsSpan(stem.Length, file.Length - stem.Length - Extension.Length);
        return middle.IsEmpty || (middle.Length == 17 && middle[0] == '.' && !middle[1..].ContainsAnyExcept(LowerHex));
    }

    public static string Backup(string dir, string name) => Path.Combine(dir, name + BackupSuffix + Extension);

    /// <summary>Marks the start of a step of a save (see <see cref="SaveStore.BeforeStep"/>).</summary>
    public static void Step(string name) => SaveStore.Current.BeforeStep?.Invoke(name);

    /// <summary>The common start of the paths of every file of a record: its current, copy and backup files.</summary>
    public static string Stem(string dir, string name) => Path.Combine(dir, name);

    /// <summary>Creates the copy file new (never through a file or link already there) and writes it through to the disk.</summary>
    public static void WriteCopy(string copy, ReadOnlySpan<byte> bytes)
    {
        Step("write copy");
        NewFile.Write(copy, bytes);
    }

    /// <summary>Flushes the folder, so the renames of a save are on the disk before it counts as saved.</summary>
    public static void SyncFolder(string dir)
    {
        Step("sync folder");
        NewFile.SyncFolder(dir);
    }

    /// <summary>Puts the digest <paramref name="digest"/> (of the file's bytes as they are) in place of the file's old ones.</summary>
    public static void RewriteDigest(string file, string digest)
    {
        DigestFiles digests = DigestFiles.List(file);
        digests.Delete(file);
        digests.Put(digest);
    }

    /// <summary>
    /// Puts the copy (holding <paramref name="bytes"/>) in place of the current file and gives it its digest; the
    /// previous current file and its digest become the backup. The current file is replaced in one rename, so it is
    /// always the old or the new record. No digest ever stands beside a file it does not describe: the current digest
    /// is taken away before the current file is replaced and reaches the backup only after it, and the new digest is
    /// made once the new file is in place. A crash in between leaves a file without its digest, which reads as it is.
    /// </summary>
    public static void Replace(string copy, string current, string backup, ReadOnlySpan<byte> bytes, DigestFiles digests)
    {
        if (File.Exists(current))
        {
            string held = backup + PendingSuffix;
            Step("drop backup digest");
            digests.Delete(backup);
            Step("hold current digest");
            digests.Delete(held);
            digests.Move(current, held);
            Step("replace current");
            File.Replace(copy, current, backup, ignoreMetadataErrors: true);
            Step("move backup digest");
            digests.Move(held, backup);
        }
        else
        {
            Step("drop stale current digest");
            digests.Delete(current);
            Step("move copy");
            File.Move(copy, current, overwrite: true);
        }
        Step("write current digest");
        digests.Create(current, bytes);
    }

    /// <summary>Renames an unreadable file aside so that no later save overwrites it; gives the new path or null.</summary>
    public static string? SetAside(string path, DateTime now)
    {
        try
        {
            string aside = AsideFile.Move(path, CorruptSuffix, now);
            MoveDigestAside(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not set aside unreadable save \"{path}\": {e.Message}");
            return null;
        }
    }

    private static void MoveDigestAside(string path, string aside)
    {
        try
        {
            DigestFiles.List(path).Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save removes a digest left without its file.
            Log.Warning($"Could not move the digest of \"{path}\" aside: {e.Message}");
        }
    }
}
