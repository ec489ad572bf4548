/*
 * Tests which target a match picks for the current shot, where it is placed and how large it is.
 * The choice reads static tables, which the constructor refills for each test, and placement draws
 * from the world's random source, which is replaced by a QueuedRandom. Tests queue the fractions
 * to be drawn before asking for a position, then check both the result and the ranges requested.
 * Some tests replace the target table with a smaller one to reach the fallbacks.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Randomness;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Tables;
using Game.Toolkit.Kinds;

namespace Game.Tests.Match;

/// <summary>Target choice, placement and scale per shot, on a small target table set up by the test.</summary>
public sealed class TargetChoiceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly QueuedRandom random = new();

    /// <summary>
    /// The host comes from the field initializer, so the world exists before its random source is
    /// replaced. The tables are static and would otherwise keep what an earlier test left there.
    /// </summary>
    public TargetChoiceTests()
    {
        Engine.Core.World.Current.Random = random;
        // three fixed rows, two moving in x, one in y, one in both
        SetTargets(new[] { 0, 1, 2, 3 }, Row("t01"), Row("t02"), Row("t03"), Row("x01", x: true), Row("x02", x: true), Row("y01", y: true), Row("xy01", x: true, y: true));
        SetTable<TimeAttackConst>("ta01", "ta02", "ta03");
        SetTable<VsGameConst>("vs01", "vs02", "vs03", "vs04", "vs05", "vs06", "vs07", "vs08", "vs09", "vs10");
    }

    public void Dispose()
    {
        host.Shutdown();
    }

    private static TargetConst Row(string id, bool x = false, bool y = false) => new() { id = id, isMovableX = x, isMovableY = y };

    /// <summary>
    /// Null kinds set the whole table to null; pass no rows then, because the loop would index a
    /// null dictionary.
    /// </summary>
    private static void SetTargets(int[]? kinds, params TargetConst[] rows)
    {
        TargetConst.typeNumList = kinds is null ? null : new List<int>(kinds);
        TargetConst.dict = kinds is null ? null : new Dictionary<string, TargetConst>();
        TargetConst.list = kinds is null ? null : new List<TargetConst>(rows);
        foreach (TargetConst row in rows)
        {
            TargetConst.dict![row.id] = row;
        }
        // The rows are split into four lists by their two flags, so each row lands in exactly one.
        // Row order is kept, and the expected ids depend on it.
        TargetConst.nonMoveTarget = kinds is null ? null : rows.Where(r => !r.isMovableX && !r.isMovableY).ToList();
        TargetConst.moveXTarget = kinds is null ? null : rows.Where(r => r.isMovableX && !r.isMovableY).ToList();
        TargetConst.moveYTarget = kinds is null ? null : rows.Where(r => !r.isMovableX && r.isMovableY).ToList();
        TargetConst.moveXYTarget = kinds is null ? null : rows.Where(r => r.isMovableX && r.isMovableY).ToList();
    }

    private static void SetTable<T>(params string[] ids) where T : ConstData<T>, new()
    {
        // The list and the dictionary hold the same objects, so a lookup by index and one by id
        // agree. The ids must be unique.
        ConstData<T>.list = ids.Select(id => new T { id = id }).ToList();
        ConstData<T>.dict = ConstData<T>.list.ToDictionary(r => r.id);
    }

    private static GameData Stage(int stageNum, int shot) => new()
    {
        gameType = GameData.GameType.singleGame,
        currentStageData = new StageData(ZefGameMode.Rifle, stageNum, true),
        currentShotCount = shot,
    };

    /// <summary>
    /// Stages 0, 4 and 5 use fixed targets whatever the shot. The later stages here take the kind
    /// at (stage + shot) % 4, and the row is the stage modulo the length of that kind's list. Stage
    /// 15, shot 2 gives 17 % 4 = 1, the x list, and 15 % 2 = 1, which is x02.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "t02")]
    [InlineData(4, 3, "t02")]
    [InlineData(0, 1, "t01")]
    [InlineData(14, 2, "t03")]
    [InlineData(15, 2, "x02")]
    [InlineData(15, 3, "y01")]
    [InlineData(16, 3, "xy01")]
    [InlineData(5, 3, "t03")]
    public void ASeasonStageChoosesTheKindByStageAndShot(int stageNum, int shot, string id)
    {
        Assert.Equal(id, Stage(stageNum, shot).GetTargetIdForThisTurn());
    }

    /// <summary>
    /// The same reckoning with the table row in place of the stage, but without a fixed start: row
    /// 1, shot 0 already gives kind 1 and x02.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "t01")]
    [InlineData(1, 0, "x02")]
    [InlineData(2, 1, "xy01")]
    [InlineData(2, 2, "t03")]
    public void ATimeAttackChoosesByItsRowAndShot(int row, int shot, string id)
    {
        var match = new GameData
        {
            gameType = GameData.GameType.timeAttack,
            currentTimeAttackConst = TimeAttackConst.list![row],
            currentShotCount = shot,
        };

        Assert.Equal(id, match.GetTargetIdForThisTurn());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void AVsMatchDrawsTheKindFromTheMatchSeed(int shots)
    {
        const int seed = 4321;
        var match = new GameData
        {
            gameType = GameData.GameType.vsGame,
            currentVsGameConst = VsGameConst.list![4],
            randomSeed = seed,
            vsShotCount = shots,
        };
        // Repeats the match's draws from the same seed. Only the last one counts, so the kind for
        // a given shot can be worked out again from the seed and the shot count alone.
        var draws = new SeededRandom(seed);
        int d = 0;
        for (int i = 0; i < shots; i++)
        {
            d = draws.Range(0, 100);
        }
        // Without a shot the target is fixed. Otherwise a draw below 70 gives a fixed one, and the
        // next three tens give x, y and both.
        List<TargetConst> rows = shots == 0 || d < 70 ? TargetConst.nonMoveTarget! : d < 80 ? TargetConst.moveXTarget! : d < 90 ? TargetConst.moveYTarget! : TargetConst.moveXYTarget!;

        Assert.Equal(rows[4 % rows.Count].id, match.GetTargetIdForThisTurn());
        // The world's random source must stay untouched, since the choice has to follow from the
        // match seed.
        Assert.Empty(random.IntRanges);
    }

    [Fact]
    public void AnEmptyListOfTheChosenKindGivesNoTarget()
    {
        // The only kind listed is 2, movement in y, and no row has it. The answer is null and not
        // a target of another kind.
        SetTargets(new[] { 2 }, Row("t01"));

        Assert.Null(Stage(12, 0).GetTargetIdForThisTurn());
    }

    [Fact]
    public void AnEmptyKindListFallsBackToFixedTargets()
    {
        SetTargets(Array.Empty<int>(), Row("t01"), Row("x01", x: true));

        Assert.Equal("t01", Stage(17, 3).GetTargetIdForThisTurn());
    }

    [Fact]
    public void AKindOutsideTheTableFallsBackToFixedTargets()
    {
        SetTargets(new[] { 7 }, Row("t01"), Row("t02"));

        Assert.Equal("t02", Stage(11, 0).GetTargetIdForThisTurn());
    }

    [Fact]
    public void AVsMatchOrTimeAttackWithoutAStageRecordIsPlacedAsStageZero()
    {
        random.Fractions.Enqueue(0.75f);
        var match = new GameData { gameType = GameData.GameType.timeAttack, currentTimeAttackConst = TimeAttackConst.list![0] };

        Vector3 pos = match.GetTargetPosForThisTurn();

        // The fraction 0.75 of the range from -1 to 1 is 0.5. Stage zero adds no distance, so z
        // stays at 10 and one draw is enough.
        Assert.Equal(new Vector3(0.5f, 0f, 10f), pos);
        Assert.Equal(new[] { (-1f, 1f) }, random.FloatRanges);
    }

    [Fact]
    public void AFixedTargetIsPlacedSidewaysThenFurtherByStage()
    {
        // The order of the queue matters: the first fraction is used for the sideways position and
        // the second for the extra distance.
        random.Fractions.Enqueue(0f);
        random.Fractions.Enqueue(1f);

        Vector3 pos = Stage(16, 0).GetTargetPosForThisTurn();

        Assert.Equal(-1f, pos.X);
        Assert.Equal(0f, pos.Y);
        // Stage 16 is the seventh of its ten, so 6 / 3 = 2 is added to the base of 10, and the
        // full extra distance of 5 makes 17.
        Assert.Equal(10f + 6f / 3f + 5f, pos.Z, 5);
        Assert.Equal(new[] { (-1f, 1f), (0f, 5f) }, random.FloatRanges);
    }

    [Theory]
    [InlineData(0, 10f)]
    [InlineData(2, 10f + 2f / 3f)]
    public void EarlyStagesDrawNoExtraDistance(int stageNum, float z)
    {
        Vector3 pos = Stage(stageNum, 0).GetTargetPosForThisTurn();

        Assert.Equal(z, pos.Z, 5);
        // Only the sideways draw takes place; a second entry would mean that an early stage had
        // drawn extra distance.
        Assert.Single(random.FloatRanges);
    }

    [Theory]
    // Kind 1 moves in x only, kind 3 in both axes.
    [InlineData(2, "x02")]
    [InlineData(4, "xy01")]
    public void ATargetMovingInXIsPlacedOnTheCentreLine(int shot, string row)
    {
        random.Fractions.Enqueue(0.5f);
        GameData match = Stage(15, shot);
        // The target is chosen before it is placed, and the check makes sure that this shot really
        // picks a row moving in x.
        Assert.Equal(row, match.GetTargetIdForThisTurn());

        Vector3 pos = match.GetTargetPosForThisTurn();

        // There is no sideways draw, so the single fraction goes to the distance: half of 5 on top
        // of 10. The stage itself adds nothing here, unlike for a fixed target.
        Assert.Equal(new Vector3(0f, 0f, 12.5f), pos);
        Assert.Equal(new[] { (0f, 5f) }, random.FloatRanges);
    }

    [Fact]
    public void ATargetMovingInYOnlyIsPlacedAsAFixedOne()
    {
        random.Fractions.Enqueue(0.5f);
        random.Fractions.Enqueue(0f);
        GameData match = Stage(14, 0);
        Assert.Equal("y01", match.GetTargetIdForThisTurn());

        Vector3 pos = match.GetTargetPosForThisTurn();

        // Movement in y changes nothing in the placement: the first fraction gives x = 0, the
        // second no extra distance, and stage 14 adds 4 / 3.
        Assert.Equal(new Vector3(0f, 0f, 10f + 4f / 3f), pos);
        Assert.Equal(new[] { (-1f, 1f), (0f, 5f) }, random.FloatRanges);
    }

    /// <summary>
    /// In a single game the scale falls by up to a quarter over each ten stages, so stage 23 loses
    /// 3 / 9 of 0.25. A versus match loses 0.125 per table row: row 6 gives 0.25, and row 9 would
    /// fall below zero and is held at the minimum. A time attack stays at 1.
    /// </summary>
    [Theory]
    [InlineData(GameData.GameType.singleGame, 0, 1f)]
    [InlineData(GameData.GameType.singleGame, 19, 0.75f)]
    [InlineData(GameData.GameType.singleGame, 23, 1f - 3f / 9f * 0.25f)]
    [InlineData(GameData.GameType.vsGame, 0, 1f)]
    [InlineData(GameData.GameType.vsGame, 2, 0.75f)]
    [InlineData(GameData.GameType.vsGame, 6, 0.25f)]
    [InlineData(GameData.GameType.vsGame, 9, GameData.MinVsTargetScale)]
    [InlineData(GameData.GameType.timeAttack, 2, 1f)]
    public void TargetScaleByKindOfMatch(GameData.GameType kind, int index, float scale)
    {
        GameData match = Stage(index, 0);
        match.gameType = kind;
        if (kind == GameData.GameType.vsGame)
        {
            match.currentVsGameConst = VsGameConst.list![index];
        }

        Assert.Equal(scale, match.GetTargetScaleForThisTurn(), 5);
        // No target id has been asked for in this test, and no moving target is reported, even for
        // stage 19, where 19 % 4 = 3 would pick one moving in both axes.
        Assert.False(match.IsMoveTargetForThisTurn());
    }
}
