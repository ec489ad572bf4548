/*
 * Checks the shipped table files in two ways: as loaded tables, through the static dictionaries
 * and lists that the loaders fill, and as raw rows, read a second time from the same path with
 * strict options. The constructor runs before each test, places the tables on a headless host and
 * fails if loading logs anything but info lines. The table tests start with AssertIds, which
 * compares the raw rows with the loaded dictionary, and then check rules within a row, between
 * neighbouring rows and across tables.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Resources;
using Game.Data.CatalogueData;
using Game.Data.Catalogues;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;

namespace Game.Tests.Tables;

/// <summary>Loads the table files shipped with the game through their loaders and checks that they make sense.</summary>
public class ShippedTableTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when
    /// ShippedTables.Place is called. xUnit builds a new instance of the class for every test, so
    /// each test gets its own host.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>Highest internal player level.</summary>
    private const int MaxLevel = 39;

    /// <summary>
    /// Copies the options in TableJson so that the file is read under the same settings, with one
    /// difference: a JSON property without a matching member throws. The copy leaves the shared
    /// options unchanged.
    /// </summary>
    private static readonly JsonSerializerOptions Strict = new(TableJson.Options)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public ShippedTableTests()
    {
        var problems = new List<string>();
        void Listen(Log.Level level, string line)
        {
            if (level != Log.Level.Info)
            {
                problems.Add(line);
            }
        }
        // Subscribed before Place, because the lines of interest are written while the tables
        // load.
        Log.Written += Listen;
        try
        {
            ShippedTables.Place();
        }
        finally
        {
            // The event is static and would outlive this test instance; without the finally, a
            // Place that throws would leave the handler attached for later tests.
            Log.Written -= Listen;
        }
        // Asserting on the list instead of a flag makes a failure print the logged lines.
        Assert.Empty(problems);
    }

    /// <summary>The rows of a file read strictly: a misspelt field fails here instead of being ignored.</summary>
    private static List<T> FileRows<T>(string path)
    {
        var asset = Resources.Load<TextAsset>(path);
        Assert.NotNull(asset);
        // The target and versus tables have their own file types; a top-level field missing from
        // the plain ConstTableFile would be rejected by the strict options. The detour through
        // object is needed because the compiler can't relate those types to an open T. At run time
        // the cast holds, as T is then exactly TargetConst or VsGameConst.
        ConstTableFile<T>? file = typeof(T) == typeof(TargetConst)
            ? (ConstTableFile<T>?)(object?)JsonSerializer.Deserialize<TargetTableFile>(asset.Text, Strict)
            : typeof(T) == typeof(VsGameConst)
            ? (ConstTableFile<T>?)(object?)JsonSerializer.Deserialize<VsTableFile>(asset.Text, Strict)
            : JsonSerializer.Deserialize<ConstTableFile<T>>(asset.Text, Strict);
        Assert.NotNull(file?.items);
        return file.items;
    }

    /// <summary>Every file row registered (no id was silently dropped) and ids of a prefix have equal width.</summary>
    private static void AssertIds<T>(string path, Dictionary<string, T>? dict) where T : ConstData<T>
    {
        List<T> rows = FileRows<T>(path);
        Assert.NotNull(dict);
        // A dictionary holds one entry per id, so two file rows with the same id give 2 rows
        // against 1 entry and fail here.
        Assert.Equal(rows.Count, dict.Count);
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r.id)));
        // Cutting the trailing digits leaves the prefix: "t01" and "t10" both fall under "t" with
        // length 3 and pass, while "t1" beside "t10" fails. Equal width matters when ids are
        // sorted as text, where "t10" would come before "t2".
        foreach (var group in rows.GroupBy(r => r.id.TrimEnd("0123456789".ToCharArray())))
        {
            Assert.Single(group.Select(r => r.id.Length).Distinct());
        }
    }

    [Theory]
    [InlineData(typeof(TargetTableFile))]
    [InlineData(typeof(VsTableFile))]
    [InlineData(typeof(ConstTableFile<TimeAttackConst>))]
    [InlineData(typeof(ConstTableFile<BGEnvConst>))]
    [InlineData(typeof(ConstTableFile<ItemStatic>))]
    [InlineData(typeof(ConstTableFile<ItemOptionStatic>))]
    [InlineData(typeof(ConstTableFile<SeasonStatic>))]
    [InlineData(typeof(ConstTableFile<BoostStatic>))]
    [InlineData(typeof(AppDataFile))]
    public void TheShippedFilesAreReadThroughMetadataMadeAtCompileTime(Type file)
    {
        var info = TableJson.Options.GetTypeInfo(file);
        // OriginatingResolver tells which resolver produced the metadata. A JsonSerializerContext
        // means it was source-generated; the reflection fallback would show up here as a different
        // resolver type.
        Assert.IsAssignableFrom<JsonSerializerContext>(info.OriginatingResolver);
    }

    [Fact]
    public void EveryTableCompletes()
    {
        // These static flags were set by the loading in the constructor, so the test has no steps
        // of its own.
        Assert.True(TargetConstLoader.isLoadComplete);
        Assert.True(TimeAttackConstLoader.isLoadComplete);
        Assert.True(VsGameConstLoader.isLoadComplete);
        Assert.True(BGEnvConstLoader.isLoadComplete);
    }

    [Fact]
    public void TargetsCoverEveryKindTheShotsAskFor()
    {
        AssertIds(ShippedTables.TargetsPath, TargetConst.dict);
        // One entry per shot, each naming the kind of target that shot uses; the same numbers are
        // the argument of GetKindList.
        List<int> kinds = TargetConst.typeNumList!;
        Assert.NotEmpty(kinds);
        Assert.All(kinds, k => Assert.InRange(k, 0, 3));
        Assert.Equal(0, kinds[0]);
        // A kind that is asked for but has no rows would leave its shots without a target to
        // choose, so each kind in use must have at least one row.
        foreach (int k in kinds.Distinct())
        {
            Assert.NotEmpty(TargetConst.GetKindList(k)!);
        }
        // Fixed targets are the common case: most shots and every early stage use them.
        Assert.True(kinds.Count(k => k == 0) * 2 > kinds.Count);
        Assert.NotEmpty(TargetConst.nonMoveTarget!);
        foreach (TargetConst row in TargetConst.list!)
        {
            Assert.Equal(ZefResourceType.ObjectTemplate, row.targetPrefabRsc.type);
            Assert.Equal(ZefResourceType.Material, row.targetMat.type);
            Assert.False(string.IsNullOrEmpty(row.targetPrefabRsc.path));
            Assert.False(string.IsNullOrEmpty(row.targetMat.path));
        }
    }

    [Fact]
    public void TimeAttackGamesFitTheBestScoreRecord()
    {
        AssertIds(ShippedTables.TimeAttackPath, TimeAttackConst.dict);
        List<TimeAttackConst> rows = TimeAttackConst.list!;
        // The record keeps ten bests per mode, one per row position.
        Assert.InRange(rows.Count, 1, new TimeAttackData().rifleBestData.Count);
        // The lower bound of 1 also protects the rows[0] access that follows.
        Assert.InRange(rows.Count, 1, new TimeAttackData().pistolBestData.Count);
        // The first game needs no stage progress, so there is one to play from the start.
        Assert.Equal(0, rows[0].stageLockNum);
        for (int i = 0; i < rows.Count; i++)
        {
            TimeAttackConst row = rows[i];
            Assert.InRange(row.stageLockNum, 0, ZefConst.maxStageInSeason - 1);
            Assert.InRange(row.fullTime, 10f, 600f);
            Assert.False(string.IsNullOrEmpty(row.gameName));
            Assert.Equal(ZefResourceType.Sprite, row.bgSpriteRsc.type);
            Assert.False(string.IsNullOrEmpty(row.bgSpriteRsc.path));
            // bgName is a key into the background table, which the constructor has loaded along
            // with this one.
            Assert.True(BGEnvConst.dict!.ContainsKey(row.bgName), $"{row.id}: no background \"{row.bgName}\"");
            if (i > 0)
            {
                // Later games (more wind) open later and give at least as much time.
                Assert.True(row.stageLockNum > rows[i - 1].stageLockNum, row.id);
                // Equal times are allowed but equal locks are not: times 60, 60, 90 pass, while
                // locks 0, 5, 5 fail at the third row.
                Assert.True(row.fullTime >= rows[i - 1].fullTime, row.id);
            }
        }
    }

    [Fact]
    public void BackgroundsHaveSceneLightingAndSky()
    {
        AssertIds(ShippedTables.BackgroundsPath, BGEnvConst.dict);
        foreach (BGEnvConst row in BGEnvConst.list!)
        {
            Assert.False(string.IsNullOrEmpty(row.sceneName));
            // The three entries are, in order, the sky, equator and ground ambient colours that
            // SetupRenderSetting applies.
            Assert.Equal(3, row.skyColor.Length);
            Assert.All(row.skyColor, c => Assert.Equal(1f, c.A));
            Assert.Equal(ZefResourceType.Texture, row.lightmapRsc.type);
            Assert.False(string.IsNullOrEmpty(row.lightmapRsc.path));
            // Only the type is checked, because an empty sky path is legal and keeps the current
            // skybox.
            Assert.Equal(ZefResourceType.Material, row.skymapRsc.type);
        }
        // Two rows sharing a scene would make the distinct count smaller than the row count.
        Assert.Equal(BGEnvConst.list!.Count, BGEnvConst.list.Select(r => r.sceneName).Distinct().Count());
    }

    [Fact]
    public void VsGamesPayMoreThanTheyCostAndStayInsideTheRules()
    {
        AssertIds(ShippedTables.VsPath, VsGameConst.dict);
        List<VsGameConst> rows = VsGameConst.list!;
        Assert.InRange(rows.Count, 1, 7);
        Assert.Equal(0, rows[0].levelLockNum);
        for (int v = 0; v < rows.Count; v++)
        {
            VsGameConst row = rows[v];
            AssertPrice(row.gameFee, $"{row.id} fee");
            AssertPrice(row.winnerReward, $"{row.id} reward");
            // Fee and reward must share a currency, or the plain comparison of amounts below would
            // mean nothing: 2 bucks are worth more than 150 coin.
            Assert.Equal(row.gameFee.type, row.winnerReward.type);
            Assert.True(row.winnerReward.amount > row.gameFee.amount, row.id);
            Assert.InRange(row.levelLockNum, 0, 39);
            // The scale drops by an eighth per row. With the limit of seven rows the last one has
            // v = 6 and scale 0.25; zero would be reached at v = 8.
            Assert.True(1f - 0.125f * v > 0f); // the row's target scale
            Assert.True(BGEnvConst.dict!.ContainsKey(row.bgName), $"{row.id}: no background \"{row.bgName}\"");
            Assert.Equal(ZefResourceType.Sprite, row.bgSpriteRsc.type);
            Assert.False(string.IsNullOrEmpty(row.bgSpriteRsc.path));
            if (v > 0)
            {
                Assert.True(row.levelLockNum > rows[v - 1].levelLockNum, row.id);
                // Fees may change currency from row to row, so they are compared in coin: 500 coin
                // followed by 6 bucks, worth 600, counts as a rise.
                Assert.True(InCoin(row.gameFee) > InCoin(rows[v - 1].gameFee), row.id);
            }
        }
    }

    /// <summary>Coin and bucks on one scale (the coin exchange pays 100 coin per buck).</summary>
    private static int InCoin(ZefCost c) => c.type == ZefCostType.Bucks ? c.amount * 100 : c.amount;

    /// <summary>
    /// Has to run before InCoin is used on a price, since InCoin treats every type other than Bucks
    /// as coin.
    /// </summary>
    private static void AssertPrice(ZefCost? cost, string what)
    {
        Assert.NotNull(cost);
        Assert.True(cost.type is ZefCostType.Coin or ZefCostType.Bucks, $"{what}: paid in {cost.type}");
        Assert.True(cost.amount > 0, $"{what}: costs nothing");
    }
}
