namespace Engine.Desktop;

/// <summary>Finds the file of a resource path under the content folder, trying the given extensions.</summary>
internal static class ContentFiles
{
    /// <summary>The real path of the file, when it is inside the content folder (links followed); else null.</summary>
    public static string? Resolve(string path, params string[] extensions)
    {
        if (!Resources.Resources.IsValidPath(path))
        {
            return null;
        }
        string root = Path.GetFullPath(Resources.Resources.ContentRoot);
        string full = Path.GetFullPath(Path.Combine(root, path.Trim().TrimStart('/')));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }
        if (File.Exists(full))
        {
            return Resources.Resources.InsideContent(full);
        }
        foreach (string ext in extensions)
        {
            if (File.Exists(full + ext))
            {
                return Resources.Resources.InsideContent(full + ext);
            }
        }
        return null;
    }
}
