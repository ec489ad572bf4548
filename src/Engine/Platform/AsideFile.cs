using System.Globalization;

namespace Engine.Platform;

/// <summary>Renames a file that could not be used out of the way, under a name of its own, so nothing overwrites it.</summary>
public static class AsideFile
{
    private const int MaxTries = 100;

    /// <summary>
    /// Moves <paramref name="path"/> to "&lt;path&gt;&lt;suffix&gt;&lt;time&gt;", adding "-2", "-3" ... when that name is
    /// taken, so each file set aside is kept. Gives the new path; I/O errors pass to the caller.
    /// </summary>
    public static string Move(string path, string suffix, DateTime now)
    {
        string target = path + suffix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = target;
        for (int n = 2; Exists(candidate); n++)
        {
            if (n > MaxTries)
            {
                throw new IOException($"No free name to set \"{path}\" aside.");
            }
            candidate = target + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        File.Move(path, candidate);
        return candidate;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
