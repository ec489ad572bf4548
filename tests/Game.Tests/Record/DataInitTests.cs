/*
 * Checks UserData.DataInit, which fills what a new or loaded record lacks, repairs invalid content
 * and leaves valid content alone. The constructor registers the item catalogue and builds a
 * DataClass, whose gameData each test hands to DataInit. Boost levels sent to that gameData are
 * collected in boosts, and log lines above Info level in warnings, so tests can check these side
 * effects next to the record itself. The clock starts at a fixed day because the daily ladder
 * depends on the date.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Tests.Support;
using Game.Toolkit.Kinds;

namespace Game.Tests.Record;

public sealed class DataInitTests : IDisposable
{
    // 2026-03-01 09:00 local (the manual clock's local offset is zero)
    private static readonly DateTime Today = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly GameScope scope = new(utcStart: Today);
    private readonly List<string> warnings = new();
    private readonly List<(string id, int level)> boosts = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "datainit-tests-" + Guid.NewGuid().ToString("N"));
    private readonly DataClass root;

    public DataInitTests()
    {
        // The catalogue has to be in place before DataInit runs, because item ids are checked
        // against it.
        TestCatalogues.RegisterStandardItems();
        // The boost levels go to the data root's match state.
        AppPaths.UseRoot(folder);
        // The root is created after UseRoot so that its file access falls in this test's own
        // folder, and before OnLog is attached so that log lines from the set-up don't count as
        // warnings.
        root = new SceneObject("DataClass").AddComponent<DataClass>();
        root.gameData.OnBoostLevelChange.OnAction += (id, level) => boosts.Add((id, level));
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        // Log.Written is static and would keep this instance alive and listening during later
        // tests.
        Log.Written -= OnLog;
        scope.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private void OnLog(Log.Level level, string text)
    {
        if (level != Log.Level.Info)
        {
            warnings.Add(text);
        }
    }

    private static double Ole(int year, int month, int day, int hour = 12) => new DateTime(year, month, day, hour, 0, 0).ToOADate();

    /// <summary>
    /// The two item lists differ in order, and both orders are part of the check. No boost flag is
    /// set here, and an absent flag reads -1, so the expected level 0 also shows the lower limit at
    /// work.
    /// </summary>
    [Fact]
    public void ANewRecordGetsItsBaseItemsEquipmentSeasonsBestsAndBullets()
    {
        var record = new UserData();

        record.DataInit(root.gameData);

        Assert.Equal(new[] { "rifle01", "sGun01", "pistol01", "scope01", "glove01", "goggle01" }, record.purchasedItemList);
        Assert.Equal(new[] { "glove01", "goggle01", "pistol01", "rifle01", "scope01", "sGun01" }, record.equippedItemList);
        Assert.Equal(ZefGameMode.Rifle, Assert.Single(record.rifleSeason).gameMode);
        Assert.Equal(ZefGameMode.Pistol, Assert.Single(record.pistolSeason).gameMode);
        Assert.True(record.pistolSeason[0].isPlayable);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, record.bulletPurchaseCount);
        Assert.Equal(10, record.timeAttackData.rifleBestData.Count);
        // Compared to six decimals, since the time is a day count in a double; one millionth of a
        // day is about 0.09 seconds.
        Assert.Equal(Today.ToOADate(), record.LastFreeBucksTime, 6);
        Assert.Equal(new[] { ("zoom", 0), ("slow", 0) }, boosts);
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Stands for a loaded record whose collections and objects are null; DataInit must create them
    /// before it reads them, and ends with the same counts as for a new record.
    /// </summary>
    [Fact]
    public void ALoadedRecordWithZeroFieldsIsMadeWhole()
    {
        var record = new UserData
        {
            level = null!,
            equippedItemList = null!,
            purchasedItemList = null!,
            rifleSeason = null!,
            pistolSeason = null!,
            timeAttackData = null!,
            bulletPurchaseCount = null!,
            flag = null!,
        };

        record.DataInit(root.gameData);

        Assert.NotNull(record.level);
        Assert.Equal(6, record.equippedItemList.Count);
        Assert.Equal(6, record.purchasedItemList.Count);
        Assert.Single(record.rifleSeason);
        Assert.Single(record.pistolSeason);
        Assert.NotNull(record.timeAttackData);
        Assert.Equal(5, record.bulletPurchaseCount.Count);
        Assert.NotNull(record.flag);
    }

    /// <summary>
    /// Runs DataInit twice, with valid changes in between, to show that the second run adds, resets
    /// and redraws nothing.
    /// </summary>
    [Fact]
    public void ACompleteRecordIsLeftAsItIs()
    {
        var record = new UserData();
        record.DataInit(root.gameData);
        // The rifle is swapped rather than just removed, because DataInit would equip the base
        // rifle again if no rifle were left.
        record.equippedItemList.Remove("rifle01");
        record.equippedItemList.Add("rifle02");
        record.purchasedItemList.Add("rifle02");
        record.bulletPurchaseCount[3] = 4;
        record.SetFlag("zoomBoost", 2);
        record.BucksRewardCount = 3;
        record.bucksRewardPage = 1;
        var seasons = record.rifleSeason;
        var bests = record.timeAttackData;
        // The item lists are kept as text because comparing a list with itself after an in-place
        // change would show no difference.
        var equipped = string.Join(",", record.equippedItemList);
        var owned = string.Join(",", record.purchasedItemList);
        double ladder = record.LastFreeBucksTime;
        // Drops the levels announced by the first run, so that the final check sees only those of
        // the second.
        boosts.Clear();

        // Lets some host time pass, so that a ladder time stamped again could be told from the old
        // one in the exact comparison below.
        scope.Host.Seconds(2);
        record.DataInit(root.gameData);

        Assert.Equal(equipped, string.Join(",", record.equippedItemList));
        Assert.Equal(owned, string.Join(",", record.purchasedItemList));
        Assert.Same(seasons, record.rifleSeason);
        Assert.Same(bests, record.timeAttackData);
        Assert.Equal(new[] { 0, 0, 0, 4, 0 }, record.bulletPurchaseCount);
        Assert.Equal((3, 1, ladder), (record.BucksRewardCount, record.bucksRewardPage, record.LastFreeBucksTime));
        Assert.Equal(new[] { ("zoom", 2), ("slow", 0) }, boosts);
    }

    /// <summary>
    /// The ladder goes by calendar date, not by elapsed hours: 28 February 23:00 is only ten hours
    /// before the clock's 1 March 09:00, yet it resets. A stored time later on the same day, or on
    /// a future day, keeps count, page and time. The December case shows that the whole date
    /// counts, not the day of the month.
    /// </summary>
    [Theory]
    [InlineData(2026, 2, 28, true)]
    [InlineData(2026, 3, 1, false)]
    [InlineData(2025, 12, 31, true)]
    [InlineData(2026, 3, 2, false)]
    public void TheLadderResetsOnALaterDay(int year, int month, int day, bool resets)
    {
        var record = new UserData { bucksRewardPage = 2 };
        record.BucksRewardCount = 4;
        double last = Ole(year, month, day, 23);
        record.LastFreeBucksTime = last;

        record.DataInit(root.gameData);

        Assert.Equal(resets ? (0, 0) : (4, 2), (record.BucksRewardCount, record.bucksRewardPage));
        Assert.Equal(resets ? Today.ToOADate() : last, record.LastFreeBucksTime, 6);
    }

    /// <summary>
    /// These values lie outside what DateTime.FromOADate accepts, where it throws. DataInit must
    /// get past them and treat the ladder as due, with the count at 0 and the time set to now.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(1e12)]
    [InlineData(-1e9)]
    [InlineData(double.PositiveInfinity)]
    public void AnInvalidLadderDateReadsAsNever(double stored)
    {
        var record = new UserData();
        record.BucksRewardCount = 4;
        record.LastFreeBucksTime = stored;

        record.DataInit(root.gameData);

        Assert.Equal(0, record.BucksRewardCount);
        Assert.Equal(Today.ToOADate(), record.LastFreeBucksTime, 6);
    }

    [Fact]
    public void UnknownItemIdsAreDroppedWithALogLine()
    {
        var record = new UserData
        {
            equippedItemList = { "rifle02", "laser09" },
            purchasedItemList = { "rifle01", "rifle02", "laser09", "ghost" },
        };

        record.DataInit(root.gameData);

        Assert.DoesNotContain("laser09", record.equippedItemList);
        Assert.DoesNotContain("laser09", record.purchasedItemList);
        Assert.DoesNotContain("ghost", record.purchasedItemList);
        Assert.Contains("rifle02", record.equippedItemList);
        // The rifle place is already taken by rifle02, so owning rifle01 must not get it equipped
        // as the base item.
        Assert.DoesNotContain("rifle01", record.equippedItemList);
        // One warning per dropped entry: laser09 once from each list, and ghost from the owned
        // items.
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("laser09", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutACatalogueNoIdIsDropped()
    {
        // With no catalogue an id can't be judged, so unknown ids must stay; otherwise a missing
        // table would empty the player's list. The six base items are still equipped. Both fields
        // are static, and the constructor registers the items again before each test.
        ItemStatic.dict = null;
        ItemStatic.list = null;
        var record = new UserData { purchasedItemList = { "laser09" } };

        record.DataInit(root.gameData);

        Assert.Contains("laser09", record.purchasedItemList);
        Assert.Equal(6, record.equippedItemList.Distinct().Count());
    }

    /// <summary>
    /// Existing counts keep their positions and zeros are appended: 3, 1 becomes 3, 1, 0, 0, 0.
    /// </summary>
    [Fact]
    public void AShortBulletCountListIsFilledToFive()
    {
        var record = new UserData { bulletPurchaseCount = { 3, 1 } };
        record.DataInit(root.gameData);
        Assert.Equal(new[] { 3, 1, 0, 0, 0 }, record.bulletPurchaseCount);
    }

    [Fact]
    public void OldTotalMissionsOf60AreDrawnAnewFrom40To54()
    {
        var record = new UserData();
        record.DataInit(root.gameData);
        // This is the record's own list, so the stages added below are seen by the second
        // DataInit.
        var stages = record.rifleSeason[0].stageList;
        for (int i = 1; i < 40; i++)
        {
            stages.Add(new StageData(ZefGameMode.Rifle, i, true));
        }
        foreach (var s in stages)
        {
            s.missionList[2].missionValue = 60;
        }
        record.pistolSeason[0].stageList[0].missionList[2].missionValue = 60;
        // The same value in the first mission must survive, since only the third mission of a
        // stage is redrawn.
        record.pistolSeason[0].stageList[0].missionList[0].missionValue = 60;

        record.DataInit(root.gameData);

        Assert.All(stages, s => Assert.InRange(s.missionList[2].missionValue, 40, 54));
        // With this many stages, a single common value would mean that one draw was shared instead
        // of made per stage.
        Assert.True(stages.Select(s => s.missionList[2].missionValue).Distinct().Count() > 1);
        Assert.InRange(record.pistolSeason[0].stageList[0].missionList[2].missionValue, 40, 54);
        Assert.Equal(60, record.pistolSeason[0].stageList[0].missionList[0].missionValue);
    }

    /// <summary>
    /// Only slowBoost is set, so the missing zoomBoost flag, which reads -1, must arrive as 0. Zoom
    /// is announced before slow.
    /// </summary>
    [Fact]
    public void BoostLevelsComeFromTheFlagsAndNeverBelowZero()
    {
        var record = new UserData();
        record.SetFlag("slowBoost", 2);
        record.DataInit(root.gameData);
        Assert.Equal(new[] { ("zoom", 0), ("slow", 2) }, boosts);
    }
}
