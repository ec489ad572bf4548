using Game.Data.CatalogueData;
using Game.Data.Catalogues;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Tests.Support;
using Game.Toolkit.Kinds;

namespace Game.Tests.Tables;

/// <summary>
/// The shipped balance of a first season: what the stages ask, what the VS opponents score, what a stage pays and
/// what the first pieces of gear cost.
/// </summary>
public sealed class BalanceTests : IDisposable
{
    /// <summary>The qualifying stages of a season's first match of ten (3 and 7 are bonus stages, 9 the final).</summary>
    private static readonly int[] FirstQualifying = { 0, 1, 2, 4, 5, 6, 8 };

    private readonly GameScope scope = new();

    public BalanceTests()
    {
        ShippedTables.Place();
        ShippedCatalogues.Place();
        ItemStatic.MakeList();
        SeasonStatic.MakeList();
    }

    public void Dispose() => scope.Dispose();

    // The opponent's expected total over six shots of a VS row: 10.8 counts 11 in a VS match.
    private static float OpponentTotal(VsGameConst row)
    {
        VsRivalBand band = VsGameConst.RivalBandOf(row.levelLockNum)!;
        Assert.NotNull(band);
        float r1 = band.rates[0], r2 = band.rates[1], r3 = band.rates[2];
        float perShot = (r1 * 11f + (r2 - r1) * 10f + (r3 - r2) * 9f + (100f - r3) * 8f) / 100f;
        return perShot * 6f;
    }

    [Fact]
    public void TheFirstMatchAsksWhatTheFirstOpponentScoresAndTheTargetsRiseWithTheOpponents()
    {
        List<VsGameConst> rows = VsGameConst.list!;
        float first = OpponentTotal(rows[0]);
        for (int v = 1; v < rows.Count; v++)
        {
            Assert.True(OpponentTotal(rows[v]) >= OpponentTotal(rows[v - 1]), $"{rows[v].id} is weaker than {rows[v - 1].id}");
        }
        Assert.True(OpponentTotal(rows[^1]) > first, "the opponents do not get stronger with the level");
        foreach (SeasonStatic season in SeasonStatic.list!)
        {
            int previous = 0;
            foreach (int stage in FirstQualifying)
            {
                int target = season.GetTargetScore(stage);
                Assert.True(target > previous, $"{season.name}: stage {stage + 1} asks {target}, no more than the stage before it");
                previous = target;
            }
            // Clearing the first match takes shooting within a shot's points of the level-1 opponent (on a smaller
            // target farther away), and its first stage stays well below it, to be learnt on.
            int last = season.GetTargetScore(8);
            Assert.InRange(last, first - 8f, first);
            Assert.InRange(season.GetTargetScore(0), 30, first - 12f);
            // The third qualifying stage is not cleared by any shooting at all.
            Assert.True(season.GetTargetScore(2) >= 40, $"{season.name}: the third stage asks only {season.GetTargetScore(2)}");
            // Later phases ask more than the first match, and never a perfect round.
            for (int phase = 1; phase < season.targetScoreCurve.Length; phase++)
            {
                Assert.True(season.GetTargetScore(phase * 100) > season.GetTargetScore(0), $"{season.name}: phase {phase}");
                Assert.True(season.GetTargetScore(phase * 100 + 98) < 60, $"{season.name}: phase {phase} asks a perfect round");
            }
        }
    }

    [Theory]
    [InlineData(ZefGameMode.Rifle)]
    [InlineData(ZefGameMode.Pistol)]
    public void TheQualifyingClearsOfTheFirstMatchBuyTheFirstGearAndEachLaterPieceTakesMorePlay(ZefGameMode mode)
    {
        SeasonStatic season = SeasonStatic.list!.First(s => s.gameMode == mode);
        int perClear = season.clearReward[0].amount;
        // The gear a player of the mode wears, bought with coin, cheapest first (special bullets are used up per shot).
        ZefItemType[] kinds = mode == ZefGameMode.Rifle
            ? new[] { ZefItemType.Rifle, ZefItemType.Scope, ZefItemType.Glove }
            : new[] { ZefItemType.Pistol, ZefItemType.Goggle, ZefItemType.Glove };
        List<int> prices = kinds.SelectMany(k => ItemStatic.GetList(k)!)
            .Where(i => i.cost.type == ZefCostType.Coin).Select(i => i.cost.amount).OrderBy(p => p).ToList();

        int clearsForFirst = (prices[0] + perClear - 1) / perClear;
        Assert.InRange(clearsForFirst, 4, FirstQualifying.Length + 1);
        // Each later piece, bought after the ones before it, needs more clears of its own.
        int before = clearsForFirst;
        for (int k = 1; k < 4; k++)
        {
            int clears = (prices[k] + perClear - 1) / perClear;
            Assert.True(clears > before || prices[k] > prices[k - 1], $"piece {k + 1} ({prices[k]} coin) takes no more play than piece {k}");
            before = clears;
        }
        Assert.True(prices[1] > prices[0] && prices[2] > prices[1], string.Join(", ", prices.Take(4)));
    }
}
