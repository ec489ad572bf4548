namespace Game.Save;

/// <summary>
/// The digest files of the save files whose names start with one prefix, listed once (one look at the folder per
/// save) and kept up to date by the steps that create, move and delete them. I/O errors pass to the caller.
/// </summary>
internal sealed class DigestFiles
{
    private readonly List<string> paths;

    private DigestFiles(List<string> paths) => this.paths = paths;

    public IReadOnlyList<string> Paths => paths;

    /// <summary>The digest files of every file in the folder of <paramref name="prefix"/> whose name starts with it.</summary>
    public static DigestFiles List(string prefix)
    {
        var found = new List<string>(4);
        string pattern = Path.GetFileName(prefix) + "*" + SaveDigest.Suffix;
        foreach (string path in Directory.EnumerateFiles(Path.GetDirectoryName(prefix) ?? "", pattern))
        {
            found.Add(path);
        }
        return new DigestFiles(found);
    }

    /// <summary>Creates the digest of <paramref name="bytes"/> beside <paramref name="file"/>.</summary>
    public void Create(string file, ReadOnlySpan<byte> bytes) => Put(SaveDigest.PathFor(file, bytes));

    /// <summary>Creates the (empty) digest file <paramref name="digest"/>, new: a file or link already there is never written through.</summary>
    public void Put(string digest)
    {
        new FileStream(digest, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1).Dispose();
        paths.Add(digest);
    }

    public void Delete(string file)
    {
        for (int i = paths.Count - 1; i >= 0; i--)
        {
            if (SaveDigest.IsOf(paths[i], file))
            {
                File.Delete(paths[i]);
                paths.RemoveAt(i);
            }
        }
    }

    /// <summary>Moves the digest of <paramref name="from"/> beside <paramref name="to"/>, which must have none.</summary>
    public void Move(string from, string to)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            if (SaveDigest.IsOf(paths[i], from))
            {
                string target = SaveDigest.Retarget(paths[i], to);
                File.Move(paths[i], target);
                paths[i] = target;
            }
        }
    }
}
