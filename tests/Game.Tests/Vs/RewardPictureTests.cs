using FlagGen;
using Game.Tests.Utility;

namespace Game.Tests.Vs;

/// <summary>The VS result's reward pictures are what their committed generator draws.</summary>
public sealed class RewardPictureTests : IDisposable
{
    private readonly string output = Directory.CreateTempSubdirectory("reward-pictures").FullName;

    public void Dispose() => Directory.Delete(output, recursive: true);

    [PythonFact]
    public void TheGeneratorDrawsExactlyTheCommittedPictures()
    {
        Python.Run("tools/textures/reward_icons.py", output);
        foreach (string name in new[] { ShippedSprites.CoinPile, ShippedSprites.BucksPile })
        {
            var drawn = PngFile.Read(File.ReadAllBytes(Path.Combine(output, name + ".png")));
            var committed = PngFile.Read(File.ReadAllBytes(CommittedContent.PathOf("sprites/ui/" + name + ".png")));
            Assert.NotNull(drawn);
            Assert.NotNull(committed);
            Assert.Equal(committed.Value.header, drawn.Value.header);
            Assert.True(drawn.Value.rows.AsSpan().SequenceEqual(committed.Value.rows),
                name + ".png differs from what the generator draws: run python3 tools/textures/reward_icons.py");
        }
    }
}
