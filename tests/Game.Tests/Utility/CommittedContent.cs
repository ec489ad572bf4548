namespace Game.Tests.Utility;

/// <summary>Files of the repository's content folder (src/Game/content), as committed, for the generator checks.</summary>
public static class CommittedContent
{
    public static string PathOf(string file)
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Game.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        Assert.NotNull(dir);
        return Path.Combine(dir!, "src", "Game", "content", file);
    }
}
