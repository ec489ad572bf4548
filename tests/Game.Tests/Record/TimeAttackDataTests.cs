/*
 * Checks that TimeAttackData keeps best scores per game mode and table row. Scores are addressed
 * by row id, so the constructor fills the static TimeAttackConst table with ten rows before any
 * test runs. Each test then works on its own new TimeAttackData.
 */
using Engine.Hosting;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Toolkit.Kinds;

namespace Game.Tests.Record;

public sealed class TimeAttackDataTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>The time-attack table of the run: rows "ta0" to "ta9".</summary>
    public TimeAttackDataTests()
    {
        TimeAttackConst.list = Enumerable.Range(0, 10).Select(i => new TimeAttackConst { id = "ta" + i }).ToList();
        // The dictionary is built from the same row objects as the list, so a lookup by id and one
        // by position agree.
        TimeAttackConst.dict = TimeAttackConst.list.ToDictionary(r => r.id);
    }

    public void Dispose() => host.Shutdown();

    [Fact]
    public void ANewOneReportsZeroForEveryRow()
    {
        var data = new TimeAttackData();
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(0, data.GetBestScore(ZefGameMode.Rifle, "ta" + i));
            Assert.Equal(0, data.GetBestScore(ZefGameMode.Pistol, "ta" + i));
        }
    }

    /// <summary>
    /// Pistol and Rifle must not share storage: 77 for Pistol "ta3" leaves Rifle "ta3" at 0.
    /// </summary>
    [Fact]
    public void BestsAreKeptPerModeAndRow()
    {
        var data = new TimeAttackData();
        data.SetBestScore(ZefGameMode.Pistol, "ta3", 77);
        data.SetBestScore(ZefGameMode.Rifle, "ta9", 12);
        Assert.Equal(77, data.GetBestScore(ZefGameMode.Pistol, "ta3"));
        Assert.Equal(0, data.GetBestScore(ZefGameMode.Rifle, "ta3"));
        Assert.Equal(12, data.GetBestScore(ZefGameMode.Rifle, "ta9"));
    }

    /// <summary>
    /// The table ends at "ta9", so "ta10" is as unknown as "unknown". A mode other than Rifle and
    /// Pistol is ignored even with a valid row.
    /// </summary>
    [Theory]
    [InlineData("unknown")]
    [InlineData("ta10")]
    public void RowsOutsideTheListsAreReadAsZeroAndNeverWritten(string id)
    {
        var data = new TimeAttackData();
        data.SetBestScore(ZefGameMode.Rifle, id, 50);
        data.SetBestScore((ZefGameMode)2, "ta1", 50);
        Assert.Equal(0, data.GetBestScore(ZefGameMode.Rifle, id));
        Assert.Equal(0, data.GetBestScore((ZefGameMode)2, "ta1"));
        // Checks the stored lists directly, because a stray write to another row would not show in
        // the reads above.
        Assert.All(data.rifleBestData, v => Assert.Equal(0, v));
        Assert.All(data.pistolBestData, v => Assert.Equal(0, v));
    }
}
