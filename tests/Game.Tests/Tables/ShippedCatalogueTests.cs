using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Randomness;
using Engine.Resources;
using Game.Data.CatalogueData;
using Game.Data.Catalogues;
using Game.Data.Profiles;
using Game.Data.Record;
using Game.Data.Settings;
using Game.Data.Tables;
using Game.Tests.Support;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using static Game.Data.Catalogues.ItemOption;

namespace Game.Tests.Tables;

/// <summary>
/// Loads the catalogue files shipped with the game through the placed loaders and checks them against the rules that
/// read them: ids, references, prices, bonuses, season curves and rewards, boosts and the application table.
/// </summary>
public sealed class ShippedCatalogueTests : IDisposable
{
    /// <summary>Stages of a match that can earn stars (all but the two bonus stages and the final), three each.</summary>
    private const int MaxStarsInMatch = 7 * 3;

    /// <summary>
    /// A copy, so the options shared with the loaders stay as they are. Here a member that the row
    /// class lacks throws a JsonException, so a misspelt field name fails a test instead of being
    /// ignored.
    /// </summary>
    private static readonly JsonSerializerOptions Strict = new(TableJson.Options)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The bonus each kind of item may give; bases (and licences) give none.</summary>
    private static readonly Dictionary<ZefItemType, OptionType> BonusOfType = new()
    {
        [ZefItemType.Rifle] = OptionType.TimeScale,
        [ZefItemType.Pistol] = OptionType.TimeScale2,
        [ZefItemType.Shotgun] = OptionType.fastBullet,
        [ZefItemType.Scope] = OptionType.Zoom,
        [ZefItemType.Goggle] = OptionType.Zoom2,
        [ZefItemType.Glove] = OptionType.Stability,
        [ZefItemType.Bullet] = OptionType.WindPierce,
        [ZefItemType.License] = OptionType.None,
    };

    /// <summary>
    /// Made before the constructor body runs, so the loading below happens in the new engine.
    /// </summary>
    private readonly GameScope scope = new();
    private readonly List<string> problems = new();
    private readonly AppData app;

    public ShippedCatalogueTests()
    {
        // Has to come before the catalogues are placed: the application table names templates by
        // path, and those paths must be known when it is read.
        RegisterAppTemplates();
        // Listens during the loading only. The event is static, so the handler is taken off again
        // even when the loading throws.
        Log.Written += Listen;
        try
        {
            ShippedTables.Place();
            ShippedCatalogues.Place();
            // The lists are made from registered rows, so these calls must follow the placing.
            ItemStatic.MakeList();
            SeasonStatic.MakeList();
            BoostStatic.MakeList();
        }
        finally
        {
            Log.Written -= Listen;
        }
        app = AppData.Instance!;
    }

    public void Dispose() => scope.Dispose();

    private void Listen(Log.Level level, string line)
    {
        // Warnings count as problems too, not just errors.
        if (level != Log.Level.Info)
        {
            problems.Add(line);
        }
    }

    /// <summary>Stand-ins for the templates the application table names (the real ones come with the scenes).</summary>
    private static void RegisterAppTemplates()
    {
        using JsonDocument doc = JsonDocument.Parse(Resources.Load<TextAsset>(ShippedCatalogues.AppDataPath)!.Text);
        // Registers a template for each non-empty string that is a top-level value or an element
        // of a top-level array, whether or not it is meant as a template path. Strings inside
        // nested objects are not reached, so a template named there would need its own handling.
        foreach (JsonProperty field in doc.RootElement.EnumerateObject())
        {
            // A single value is wrapped in a list of one, so that both shapes go through the same
            // loop.
            IEnumerable<JsonElement> values = field.Value.ValueKind == JsonValueKind.Array
                ? field.Value.EnumerateArray()
                : [field.Value];
            foreach (JsonElement v in values)
            {
                if (v.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(v.GetString()))
                {
                    string path = v.GetString()!;
                    // The template makes a bare object that carries the path as its name. It shows
                    // that a path resolves, not that the real template exists.
                    Resources.Register(path, new Template(path, parent => new SceneObject(path, parent)));
                }
            }
        }
    }

    /// <summary>
    /// Reads the file directly, past the loaders, and returns the rows as written, repeated ids
    /// included. An unknown field throws, and a file without items fails the assertion.
    /// </summary>
    private static List<T> StrictRows<T>(string path)
    {
        var file = JsonSerializer.Deserialize<ConstTableFile<T>>(Resources.Load<TextAsset>(path)!.Text, Strict);
        Assert.NotNull(file?.items);
        return file.items;
    }

    /// <summary>
    /// A price here means something the player really pays: present, in coin or bucks, and above
    /// zero. The separate check for a negative amount only gives a clearer message. Free items must
    /// not be passed in.
    /// </summary>
    private static void AssertPrice(ZefCost? cost, string what)
    {
        Assert.NotNull(cost);
        Assert.True(cost.amount >= 0, $"{what}: negative amount {cost.amount}");
        Assert.True(cost.type is ZefCostType.Coin or ZefCostType.Bucks, $"{what}: paid in {cost.type}");
        Assert.True(cost.amount > 0, $"{what}: costs nothing");
    }

    /// <summary>Coin and bucks on one scale (the coin exchange pays 100 coin per buck).</summary>
    private static int InCoin(ZefCost c) => c.type == ZefCostType.Bucks ? c.amount * 100 : c.amount;

    [Fact]
    public void FilesLoadWithoutProblemsAndEveryRowRegisters()
    {
        // Filled by Listen during the constructor, so a failure here shows the logged lines
        // themselves.
        Assert.Empty(problems);
        // The dictionary holds one row per id, so a repeated id or a row that was not registered
        // makes its count smaller than that of the file.
        Assert.Equal(StrictRows<ItemStatic>(ShippedCatalogues.ItemsPath).Count, ItemStatic.dict!.Count);
        Assert.Equal(StrictRows<ItemOptionStatic>(ShippedCatalogues.ItemOptionsPath).Count, ItemOptionStatic.dict!.Count);
        Assert.Equal(StrictRows<SeasonStatic>(ShippedCatalogues.SeasonsPath).Count, SeasonStatic.dict!.Count);
        Assert.Equal(StrictRows<BoostStatic>(ShippedCatalogues.BoostsPath).Count, BoostStatic.dict!.Count);
        // This file has no rows to count; the call matters only because an unknown field would
        // make it throw.
        JsonSerializer.Deserialize<AppDataFile>(Resources.Load<TextAsset>(ShippedCatalogues.AppDataPath)!.Text, Strict);
    }

    [Fact]
    public void ItemsAreNamedByTheirKeyAndTheBaseItemsAreFree()
    {
        var record = new UserData();
        foreach (ItemStatic item in ItemStatic.list!)
        {
            Assert.Equal(item.name, item.itemName);
        }
        foreach (ZefItemType type in Enum.GetValues<ZefItemType>())
        {
            Assert.NotEmpty(ItemStatic.GetList(type)!);
            string? baseId = record.GetBaseItemOF(type);
            // A null id means that the record has no base item for this type, so there is nothing
            // more to check.
            if (baseId is null)
            {
                continue;
            }
            ItemStatic baseItem = ItemStatic.dict![baseId];
            Assert.Equal(type, baseItem.itemType);
            // A base item must cost nothing and give no bonus, and its option must still be
            // present with the type None, not null.
            Assert.Equal(ZefCostType.free, baseItem.cost.type);
            Assert.Equal(OptionType.None, baseItem.itemOption!.optionType);
        }
    }

    [Fact]
    public void EveryItemAGeneratedOpponentCanWearExists()
    {
        // The fixed seed makes the draws the same on each run, so this test cannot pass and fail
        // by chance.
        var random = new SeededRandom(7);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < 2000; i++)
        {
            seen.UnionWith(CharacterData.GetStringToBotArray(random));
        }
        // Adds the outfit of a newly made CharacterData, which must consist of existing items as
        // well.
        seen.UnionWith(new CharacterData().equipData);
        // Four rifles, shotguns, bullets and licences, seven scopes, five gloves.
        Assert.Equal(4 + 4 + 7 + 5 + 4 + 4, seen.Count);
        // The count above comes to 28 and is checked first: it shows that the draws reached the
        // whole wardrobe, without which this loop could miss an id. New items in the wardrobe need
        // that sum raised.
        foreach (string id in seen)
        {
            Assert.True(ItemStatic.dict!.ContainsKey(id), $"no item \"{id}\"");
        }
    }

    [Fact]
    public void FiveSpecialBulletsStandAtTheirShotCountIndex()
    {
        List<ItemStatic> bullets = ItemStatic.bulletList!;
        Assert.Equal(5, bullets.Count);
        for (int k = 1; k <= 5; k++)
        {
            // "bullet01" must stand at 0 and "bullet05" at 4, so an added or reordered bullet
            // breaks the link between number and index.
            Assert.Equal(k - 1, ItemStatic.GetBulletIndex($"bullet0{k}"));
        }
    }

    [Fact]
    public void PricesAndBonusesRiseAlongEachShopList()
    {
        foreach (ZefItemType type in Enum.GetValues<ZefItemType>())
        {
            // Starts anew for each type, since prices are compared within one shop list only.
            ItemStatic? previous = null;
            foreach (ItemStatic item in ItemStatic.GetList(type)!)
            {
                ItemOption option = item.itemOption!;
                Assert.True(option.optionType == OptionType.None || option.optionType == BonusOfType[type],
                    $"{item.name}: bonus {option.optionType}");
                // Free and unavailable items must have neither price nor bonus. They are skipped
                // without becoming the previous item, so the next priced one is measured against
                // the last priced one.
                if (item.cost.type is ZefCostType.free or ZefCostType.notAvailable)
                {
                    Assert.Equal(0, item.cost.amount);
                    Assert.Equal(OptionType.None, option.optionType);
                    continue;
                }
                AssertPrice(item.cost, item.name);
                Assert.Equal(BonusOfType[type], option.optionType);
                Assert.True(option.optionValue > 0f, item.name);
                if (previous is not null)
                {
                    // Both costs are brought to coin first, so mixed currencies compare: 4 bucks
                    // count as 400 and may follow an item of 300 coin. Equal prices fail, as do
                    // equal bonuses below.
                    Assert.True(InCoin(item.cost) > InCoin(previous.cost), $"{item.name} is not dearer than {previous.name}");
                    Assert.True(option.optionValue > previous.itemOption!.optionValue, $"{item.name} is no better than {previous.name}");
                }
                previous = item;
            }
        }
        // A Stability of 1 would remove the sway altogether.
        Assert.All(ItemStatic.gloveList!, g => Assert.True(g.itemOption!.optionValue < 1f));
        // Licences are not sold.
        Assert.DoesNotContain(ItemStatic.licenseList!, l => l.cost.type is ZefCostType.Coin or ZefCostType.Bucks);
    }

    [Fact]
    public void ItemsNameTheModelsTheOutfitsAndTheShopLoad()
    {
        foreach (ItemStatic item in ItemStatic.list!)
        {
            // Licences are left out: no model or sprite is asked of them.
            if (item.itemType == ZefItemType.License)
            {
                continue;
            }
            Assert.False(string.IsNullOrEmpty(item.showcasePrefabRsc?.path), item.name);
            Assert.NotNull(item.showcaseSprite);
            // A glove is worn as a material, while the other kinds bring an object template of
            // their own.
            if (item.itemType == ZefItemType.Glove)
            {
                Assert.Equal(ZefResourceType.Material, item.playableMatRsc!.type);
                Assert.False(string.IsNullOrEmpty(item.playableMatRsc.path), item.name);
            }
            else
            {
                Assert.Equal(ZefResourceType.ObjectTemplate, item.playablePrefabRsc!.type);
                Assert.False(string.IsNullOrEmpty(item.playablePrefabRsc.path), item.name);
            }
            // A shotgun needs a second template besides the one checked above.
            if (item.itemType == ZefItemType.Shotgun)
            {
                Assert.False(string.IsNullOrEmpty(item.playablePrefab2Rsc?.path), item.name);
            }
        }
    }

    [Fact]
    public void EveryBonusTypeHasItsDisplayEntry()
    {
        foreach (OptionType type in Enum.GetValues<OptionType>())
        {
            // None stands for no bonus, so it needs no entry.
            if (type == OptionType.None)
            {
                continue;
            }
            ItemOptionStatic entry = ItemOptionStatic.Find(type)!;
            Assert.NotNull(entry);
            Assert.NotNull(entry.showcaseSprite);
            Assert.False(string.IsNullOrEmpty(entry.descString));
        }
    }

    [Fact]
    public void EveryModeHasSeasonsWithFivePhasesOfData()
    {
        Assert.NotEmpty(SeasonStatic.rifleList!);
        Assert.NotEmpty(SeasonStatic.pistolList!);
        // Both counts are derived from the constants by whole division, so a change to a constant
        // fails here until the season data has matching lengths.
        int phases = ZefConst.maxStageInSeason / ZefConst.seasonDataSplitNum;
        int matchesInPhase = ZefConst.seasonDataSplitNum / ZefConst.matchSize;
        foreach (SeasonStatic season in SeasonStatic.list!)
        {
            // The lengths are checked before the loop, which indexes these five collections by
            // phase.
            Assert.Equal(phases, season.targetScoreCurve.Length);
            Assert.Equal(phases, season.finalStarLimit.Count);
            Assert.Equal(phases, season.finalRankReward.Count);
            Assert.Equal(phases, season.firstMedalReward.Count);
            Assert.Equal(phases, season.clearReward.Length);
            for (int p = 0; p < phases; p++)
            {
                Assert.Equal(matchesInPhase, season.finalStarLimit[p].val.Length);
                // A match can earn 7 * 3 = 21 stars, so a limit above 21 could not be reached.
                Assert.All(season.finalStarLimit[p].val, v => Assert.InRange(v, 0, MaxStarsInMatch));
                Assert.Equal(ZefCostType.Coin, season.clearReward[p].type);
                AssertPrice(season.clearReward[p], $"{season.name} clear {p}");
                // Index 0 is the lowest paid medal: each next one must pay strictly more within
                // the phase. The first-time reward may equal the repeated one but not fall below
                // it.
                for (int medal = 0; medal < 3; medal++)
                {
                    ZefCost again = season.finalRankReward[p].val[medal];
                    ZefCost first = season.firstMedalReward[p].val[medal];
                    AssertPrice(again, $"{season.name} phase {p} medal {medal + 1}");
                    AssertPrice(first, $"{season.name} phase {p} first medal {medal + 1}");
                    Assert.True(InCoin(first) >= InCoin(again), $"{season.name} phase {p}: a first medal pays less");
                    if (medal > 0)
                    {
                        Assert.True(InCoin(again) > InCoin(season.finalRankReward[p].val[medal - 1]));
                    }
                }
                if (p > 0)
                {
                    // The amounts can be compared without conversion, because both rewards were
                    // checked to be in coin, this one above and the other in the previous round.
                    Assert.True(season.clearReward[p].amount > season.clearReward[p - 1].amount);
                }
            }
        }
    }

    [Fact]
    public void TargetScoresAreReachableAndRiseThroughEachPhase()
    {
        foreach (SeasonStatic season in SeasonStatic.list!)
        {
            foreach (Engine.Maths.Curve curve in season.targetScoreCurve)
            {
                Assert.True(curve.Length >= 2);
                // A key with a NaN or infinite value or tangent would spoil the evaluated scores,
                // so the keys are checked before the curve is used.
                Assert.All(curve.Keys, k => Assert.True(float.IsFinite(k.Value) && float.IsFinite(k.InTangent) &&
                    float.IsFinite(k.OutTangent)));
            }
            for (int phase = 0; phase < season.targetScoreCurve.Length; phase++)
            {
                // Reset for each phase, so a new phase may start below the end of the one before;
                // the rise is asked only within a phase.
                int last = 0;
                // The curve is evaluated at the stage number of the whole season, not at an
                // offset: phase 1 covers 100 to 199, so its keys must lie on that scale.
                for (int stage = phase * 100; stage < phase * 100 + 100; stage++)
                {
                    float raw = season.targetScoreCurve[phase].Evaluate(stage);
                    // Inside 0..60 before the clamp, so the curve itself is what the player meets.
                    Assert.InRange(raw, 1f, 60f);
                    int target = season.GetTargetScore(stage);
                    // The bonus stages and the final have no target, as with stages 3, 7 and 9 of
                    // the first match. They leave the last target alone, so stage 4 is compared
                    // with stage 2. The curve must stay in range on them all the same.
                    if (stage % 10 is 3 or 7 or 9)
                    {
                        Assert.Equal(0, target);
                        continue;
                    }
                    Assert.True(target >= last, $"{season.name}: stage {stage} target {target} below {last}");
                    last = target;
                }
            }
        }
    }

    [Fact]
    public void BoostsZoomAndSlowHaveTwoRefundableLevels()
    {
        // Pins both the names and their order, so a third boost fails here too.
        Assert.Equal(["slow", "zoom"], BoostStatic.list!.Select(b => b.name));
        foreach (BoostStatic boost in BoostStatic.list!)
        {
            Assert.Equal(boost.name, boost.itemId);
            Assert.NotNull(boost.boostIcon);
            Assert.False(string.IsNullOrEmpty(boost.boostDescString));
            // Leaving a match refunds levels one and two, so there are exactly two to buy.
            Assert.Equal(2, boost.boostValue.Length);
            Assert.Equal(2, boost.boostCost.Length);
            // The first level must do something and the second must do more.
            Assert.True(boost.boostValue[0] > 0 && boost.boostValue[1] > boost.boostValue[0]);
            Assert.All(boost.boostCost, c => AssertPrice(c, boost.name));
        }
    }

    [Fact]
    public void ApplicationTableHoldsTheLadderMedalsRewardsAndLanguages()
    {
        Assert.NotEmpty(app.adRewards);
        // Starts below zero so that the first step may have a wait of 0. Later steps may repeat a
        // wait but not shorten it.
        float wait = -1f;
        foreach (AppData.RewardBucks step in app.adRewards)
        {
            Assert.True(step.waitTime >= wait && step.waitTime >= 0f);
            wait = step.waitTime;
            AssertPrice(step.reward, "ladder step");
        }
        Assert.Equal(3, app.medalScore.Length);
        // Three scores rising strictly from above zero, so no two medals can share one threshold.
        Assert.True(app.medalScore[0] > 0 && app.medalScore[1] > app.medalScore[0] && app.medalScore[2] > app.medalScore[1]);
        // The match reward index runs 0..3.
        Assert.Equal(4, app.matchRewardCost.Length);
        Assert.All(app.matchRewardCost, c => AssertPrice(c, "match reward"));
        AssertPrice(app.randomBattleMatchReward, "random battle");
        // Fixed amounts: the first bonus stage pays more than the second, and a change to either
        // must be made here as well.
        Assert.Equal(15, AppData.GetRewardForBonusStage(1));
        Assert.Equal(10, AppData.GetRewardForBonusStage(2));

        foreach (string language in new[] { "English", "Arabic", "French", "German", "Indonesian", "Italian",
                     "Japanese", "Korean", "Portuguese", "Russian", "Spanish", "ChineseTraditional" })
        {
            // The names are turned into the game's language codes first, so a missing mapping
            // would show here as well as missing texts.
            Assert.NotNull(app.GetLocalData(SystemLanguageCodes.LanguageOf(language)));
        }
        Assert.All(app.localData, l => Assert.True(l.defaultFontScale > 0f && l.defaultLineSpacing > 0f));

        Assert.NotNull(app.bulletHitPrefab);
        Assert.NotNull(app.bulletTraceEffectPrafab);
        Assert.NotNull(app.camControlPrefab);
        // Goes through the enum, so a newly added mode fails until both of its character objects
        // are named.
        foreach (ZefGameMode mode in Enum.GetValues<ZefGameMode>())
        {
            Assert.NotNull(AppData.GetCharObj(mode));
            Assert.NotNull(AppData.GetChar1stObj(mode));
        }
        Assert.False(string.IsNullOrEmpty(app.bulletNormalPrefabRsc?.path));
        // Checked first, because Assert.All passes on an empty collection.
        Assert.NotEmpty(app.targetCluster);
        Assert.All(app.targetCluster, c => Assert.False(string.IsNullOrEmpty(c.path)));
    }
}
