using Engine.Resources;

namespace Engine.Desktop;

/// <summary>Finds the file of a resource path under the content folder, trying the given extensions.</summary>
internal static class ContentFiles
{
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
            return full;
        }
        foreach (string ext in extensions)
        {
            if (File.Exists(full + ext))
            {
                return full + ext;
            }
        }
        return null;
    }
}
