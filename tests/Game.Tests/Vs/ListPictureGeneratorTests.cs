using FlagGen;
using Game.Match.Backgrounds;
using Game.Tests.Utility;

namespace Game.Tests.Vs;

/// <summary>The list slots' range views are what the generator draws of the game's own scenery.</summary>
public sealed class ListPictureGeneratorTests
{
    private static List<(string file, string id, string scene)> Backgrounds() =>
        RangeViews.Rows(File.ReadAllText(CommittedContent.PathOf("tables/backgrounds.json")));

    public static TheoryData<string> BackgroundIds()
    {
        var ids = new TheoryData<string>();
        foreach (var row in Backgrounds())
        {
            ids.Add(row.id);
        }
        return ids;
    }

    // The view is drawn from the scenery's meshes, whose round parts come from the platform's sine and cosine: another
    // machine's may differ in the last bit and move an edge by a sample, so a pixel may be off by a few levels and a
    // very few by more; a changed scene or light moves far more.
    [Theory]
    [MemberData(nameof(BackgroundIds))]
    public void TheGeneratorDrawsTheCommittedViewOfTheBackgroundsScenery(string id)
    {
        var (file, _, scene) = Backgrounds().Single(r => r.id == id);
        byte[] drawn = RangeViews.Build(id, scene, CommittedContent.PathOf(""));
        byte[] committed = Pixels(file);
        Assert.Equal(committed.Length, drawn.Length);
        int off = 0;
        for (int i = 0; i < drawn.Length; i++)
        {
            if (Math.Abs(drawn[i] - committed[i]) > 3)
            {
                off++;
            }
        }
        Assert.True(off <= drawn.Length / 500, $"{file} differs from what the generator draws in {off} values: run tools/FlagGen");
    }

    [Fact]
    public void EachBackgroundsViewIsItsOwn()
    {
        var views = new List<(string id, byte[] rows)>();
        foreach (var (file, id, _) in Backgrounds())
        {
            views.Add((id, Pixels(file)));
        }
        for (int i = 0; i < views.Count; i++)
        {
            for (int j = i + 1; j < views.Count; j++)
            {
                long apart = 0;
                for (int k = 0; k < views[i].rows.Length; k++)
                {
                    apart += Math.Abs(views[i].rows[k] - views[j].rows[k]);
                }
                Assert.True(apart > views[i].rows.Length * 4L, $"{views[i].id} and {views[j].id} look alike");
            }
        }
    }

    private static byte[] Pixels(string file)
    {
        var png = PngFile.Read(File.ReadAllBytes(CommittedContent.PathOf(file)));
        Assert.NotNull(png);
        Assert.Equal(PngFile.Header(RangeViewSprites.Width, RangeViewSprites.Height), png.Value.header);
        byte[]? rgba = PngFile.Pixels(png.Value.rows, RangeViewSprites.Width, RangeViewSprites.Height);
        Assert.NotNull(rgba);
        return rgba;
    }
}
