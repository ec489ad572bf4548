using SoundGen;

namespace Game.Tests.Audio;

public sealed class SoundGeneratorTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "soundgen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(temp))
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    private static string CommittedFolder()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Game.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        Assert.NotNull(dir);
        return Path.Combine(dir!, "src", "Game", "content", "sounds");
    }

    [Fact]
    public void TheGeneratorWritesExactlyTheCommittedClips()
    {
        string committed = CommittedFolder();
        SoundBank.Write(temp);
        string[] made = Directory.GetFiles(temp).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        string[] kept = Directory.GetFiles(committed, "*.wav").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(kept, made);
        foreach (string name in made)
        {
            Assert.True(File.ReadAllBytes(Path.Combine(temp, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(committed, name))),
                name + " differs from what the generator makes: run tools/SoundGen");
        }
    }

    [Fact]
    public void EveryRowOfTheSoundTableHasAGeneratedClip()
    {
        var made = SoundBank.Build();
        foreach (var (name, _, _) in SoundTable.Rows)
        {
            Assert.True(made.ContainsKey(name), name);
        }
    }
}
