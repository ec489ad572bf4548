/*
 * Compares the clips the sound generator makes with the ones kept in the content folders, and with
 * the rows of the sound table. The clips are written to a temporary folder of the test's own and
 * compared byte for byte, so generator and content must change together.
 */
using Game.Tests.Utility;
using Game.Toolkit.Audio;
using SoundGen;

namespace Game.Tests.Audio;

public sealed class SoundGeneratorTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "soundgen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the comparison test writes the folder, so it may not exist.
        if (Directory.Exists(temp))
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    [Theory]
    [InlineData("sounds")]
    [InlineData("music")]
    public void TheGeneratorWritesExactlyTheCommittedClips(string folder)
    {
        string committed = CommittedContent.PathOf(folder);
        SoundBank.Write(temp, folder == "music" ? MusicTracks.All() : SoundBank.Build());
        // GetFiles promises no order, so both lists are sorted ordinally before they are compared.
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
        // The check goes one way: a generated clip without a row passes.
        foreach (var (name, _, _) in SoundTable.Rows)
        {
            Assert.True(made.ContainsKey(name), name);
        }
    }
}
