using System.Globalization;
using Engine.Diagnostics;
using Engine.Platform;

namespace Game.Toolkit.Save;

/// <summary>The files of a record in the user's data folder, and the file steps of a save.</summary>
internal static class SaveFiles
{
    public const string Extension = ".bytes";
    public const string CopySuffix = "_copy";
    public const string BackupSuffix = "_backup";
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>The data folder, asked anew for every access; null (logged) when the platform cannot give one.</summary>
    public static string? Directory()
    {
        try
        {
            return AppPaths.DataDirectory;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Save folder unavailable: {e.Message}");
            return null;
        }
    }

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

    public static string Copy(string dir, string name) => Path.Combine(dir, name + CopySuffix + Extension);

    public static string Backup(string dir, string name) => Path.Combine(dir, name + BackupSuffix + Extension);

    /// <summary>Creates or truncates the file and writes the bytes through to the disk.</summary>
    public static void WriteDurable(string path, ReadOnlySpan<byte> bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Puts the copy in place of the current file in one rename; the previous current file becomes the backup.
    /// At every instant the current file is either the old or the new record.
    /// </summary>
    public static void Replace(string copy, string current, string backup)
    {
        if (File.Exists(current))
        {
            File.Replace(copy, current, backup, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(copy, current, overwrite: true);
        }
    }

    /// <summary>Renames an unreadable file aside so that no later save overwrites it; gives the new path or null.</summary>
    public static string? SetAside(string path, DateTime now)
    {
        string target = path + CorruptSuffix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            int n = 1;
            string candidate = target;
            while (File.Exists(candidate) && n < 100)
            {
                candidate = target + "-" + (++n).ToString(CultureInfo.InvariantCulture);
            }
            File.Move(path, candidate);
            return candidate;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not set aside unreadable save \"{path}\": {e.Message}");
            return null;
        }
    }
}
