namespace Game.Tests.Utility;

/// <summary>Files of the repository's content folder (src/Game/content), as committed, for the generator checks.</summary>
public static class CommittedContent
{
    public static string PathOf(string file) => Path.Combine(RepositoryRoot(), "src", "Game", "content", file);

    /// <summary>The folder of Game.sln, found upwards from the test's output folder.</summary>
    public static string RepositoryRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Game.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        Assert.NotNull(dir);
        return dir!;
    }
}
