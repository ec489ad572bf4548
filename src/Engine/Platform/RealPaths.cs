namespace Engine.Platform;

/// <summary>The real path of a file or folder: absolute, with every symbolic link on the way followed.</summary>
public static class RealPaths
{
    // Links followed at most for one path (the system's own limit is about the same).
    private const int MaxLinks = 40;

    /// <summary>The real path of <paramref name="path"/>; null when a link cannot be read or the links go round.</summary>
    public static string? Of(string path)
    {
        int links = 0;
        return Follow(Path.GetFullPath(path), ref links);
    }

    /// <summary>
    /// The real path of <paramref name="path"/> when it lies inside <paramref name="folder"/> (both followed through
    /// their links); null when it leads outside or its links cannot be followed.
    /// </summary>
    public static string? Inside(string path, string folder)
    {
        string? real = Of(path);
        string? root = Of(folder);
        if (real is null || root is null)
        {
            return null;
        }
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return real.StartsWith(prefix, StringComparison.Ordinal) ? real : null;
    }

    private static string? Follow(string full, ref int links)
    {
        string root = Path.GetPathRoot(full) ?? "/";
        string current = root;
        foreach (string part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(current, part);
            string? target;
            try
            {
                target = new FileInfo(next).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            if (target is not null)
            {
                if (++links > MaxLinks)
                {
                    return null;
                }
                string? resolved = Follow(Path.GetFullPath(target, current), ref links);
                if (resolved is null)
                {
                    return null;
                }
                next = resolved;
            }
            current = next;
        }
        return current;
    }
}
