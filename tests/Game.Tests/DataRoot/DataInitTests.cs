/*
 * Checks what DataInit has prepared by the time the graph receives its CONTINUE event. The
 * constructor starts a headless run, then registers items, two seasons and two boosts in the
 * static catalogues; each test adjusts the record and calls DataInit, which builds the lists from
 * those registrations. Registration must come before DataInit.
 */
using Engine.Core;
using Game.Data.Catalogues;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Tests.Support;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;

namespace Game.Tests.DataRoot;

public sealed class DataInitTests : IDisposable
{
    private readonly DataRootHost run;

    public DataInitTests()
    {
        run = new DataRootHost();
        new SceneObject("boot").AddComponent<StartFlag>();
        foreach (ItemStatic item in TestCatalogues.StandardItems())
        {
            item.Register();
        }
        new SeasonStatic { name = "season01", gameMode = ZefGameMode.Rifle }.Register();
        new SeasonStatic { name = "season02", gameMode = ZefGameMode.Pistol }.Register();
        new BoostStatic { name = "zoom" }.Register();
        new BoostStatic { name = "slow" }.Register();
    }

    public void Dispose()
    {
        run.Dispose();
    }

    [Fact]
    public void TheListsAndStageNumbersAreReadyWhenAnUnreachableServerMovesTheGraphOn()
    {
        UserData record = run.Root.userData;
        record.rifleSeason = new List<SeasonData> { new(ZefGameMode.Rifle, 0, true) };
        // Both stages carry the wrong number 7. The season ends up with three stages, and DataInit
        // must number them by position: 0, 1, 2.
        record.rifleSeason[0].stageList.Add(new StageData(ZefGameMode.Rifle, 7, true));
        record.rifleSeason[0].stageList.Add(new StageData(ZefGameMode.Rifle, 7, false));
        // Starting at -1 tells a callback that never ran from one that found an empty list.
        int rifles = -1, seasons = -1, boosts = -1;
        var numbers = new List<int>();
        // The values are taken inside the event, because checking after DataInit returns would not
        // show that they were ready before the graph moved on.
        run.Graph.OnEvent = _ =>
        {
            rifles = ItemStatic.airgunList?.Count ?? 0;
            seasons = SeasonStatic.pistolList?.Count ?? 0;
            boosts = BoostStatic.list?.Count ?? 0;
            numbers.AddRange(record.rifleSeason[0].stageList.ConvertAll(s => s.stageNum));
        };

        run.Root.DataInit();

        Assert.Equal(new[] { "CONTINUE" }, run.Graph.Events);
        Assert.Equal(3, rifles);
        Assert.Equal(1, seasons);
        Assert.Equal(2, boosts);
        Assert.Equal(new[] { 0, 1, 2 }, numbers);
    }

    [Fact]
    public void DataInitNormalisesTheRecordAndMakesTheTwoTargetSlots()
    {
        UserData record = run.Root.userData;
        // The boost level is read from the flag named after the boost plus "Boost", so "zoom"
        // gives 2 and "slow", which has no flag, gives 0.
        record.SetFlag("zoomBoost", 2);

        run.Root.DataInit();

        Assert.Equal(2, run.Root.gameData.currentTargetObj!.Length);
        Assert.All(run.Root.gameData.currentTargetObj, Assert.Null);
        Assert.NotEmpty(record.pistolSeason);
        Assert.Equal(2, run.Root.gameData.GetBoostLevel("zoom"));
        Assert.Equal(0, run.Root.gameData.GetBoostLevel("slow"));
    }
}
