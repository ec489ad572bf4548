/*
 * Pins the registry that turns the rule names used by the graph data into callable rules. Table
 * holds the accepted names with their types; one test resolves its rows one by one and another
 * compares its names with the registry's, so an addition or removal on either side alone fails.
 * The other tests cover refused names, calls on the data root of a RulesHost, mismatched
 * arguments, a missing root and allocation per call. Where log text is checked, a LogCapture is
 * opened before the call it has to observe.
 */
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;

namespace Game.Tests.Rules;

/// <summary>
/// xUnit does not run classes that share a collection name in parallel with one another, so the
/// allocation reading in the last test does not overlap with theirs.
/// </summary>
[Collection(Game.Tests.AllocationCounting.Name)]
public class GraphRuleRegistryTests
{
    /// <summary>The contract with the graph data: every rule with its parameters and result.</summary>
    public static TheoryData<string, Type[], Type> Table => new()
    {
        { "SetGameFlag", new[] { typeof(int) }, typeof(void) },
        { "SaveUserData", Type.EmptyTypes, typeof(void) },
        { "DataInit", Type.EmptyTypes, typeof(void) },
        { "UpdateDiffToPDTTime", Type.EmptyTypes, typeof(void) },
        { "CheckPDTDayPass", Type.EmptyTypes, typeof(void) },
        { "CheckDayPass", Type.EmptyTypes, typeof(bool) },
        { "CheckReview", Type.EmptyTypes, typeof(void) },
        { "OpenReviewPop", Type.EmptyTypes, typeof(void) },
        { "SelectGameMode", new[] { typeof(int) }, typeof(void) },
        { "GetStageType", Type.EmptyTypes, typeof(int) },
        { "GetStageTypeByStageNum", new[] { typeof(int) }, typeof(int) },
        { "SetGameDataOldStat", Type.EmptyTypes, typeof(void) },
        { "GameQualifyStart", Type.EmptyTypes, typeof(void) },
        { "GameBonusStart", Type.EmptyTypes, typeof(void) },
        { "GameFinalStart", Type.EmptyTypes, typeof(void) },
        { "GameTimeAttackStart", Type.EmptyTypes, typeof(void) },
        { "GameVSStart", Type.EmptyTypes, typeof(void) },
        { "MakeRandomBattleData", Type.EmptyTypes, typeof(void) },
        { "ResetNoHitCount", Type.EmptyTypes, typeof(void) },
        { "ClayIsTimeOut", Type.EmptyTypes, typeof(void) },
        { "ShotResult", Type.EmptyTypes, typeof(void) },
        { "BonusShotResult", Type.EmptyTypes, typeof(void) },
        { "FinalShotResult", Type.EmptyTypes, typeof(void) },
        { "VSShotResult", Type.EmptyTypes, typeof(void) },
        { "TimeAttackShotResult", Type.EmptyTypes, typeof(void) },
        { "QualifyShotCondition", Type.EmptyTypes, typeof(int) },
        { "BonusShotCondition", Type.EmptyTypes, typeof(int) },
        { "FinalShotCondition", Type.EmptyTypes, typeof(int) },
        { "VSShotCondition", Type.EmptyTypes, typeof(int) },
        { "IsAllPlayerShotEnd", Type.EmptyTypes, typeof(bool) },
        { "WinLoseCondition", Type.EmptyTypes, typeof(int) },
        { "FinalRankCondition", Type.EmptyTypes, typeof(int) },
        { "VSRankCondition", Type.EmptyTypes, typeof(int) },
        { "GameIntermission", Type.EmptyTypes, typeof(void) },
        { "GameVSIntermission", Type.EmptyTypes, typeof(void) },
        { "GameQualifyEnd", Type.EmptyTypes, typeof(void) },
        { "GameBonusEnd", Type.EmptyTypes, typeof(void) },
        { "GameFinalEnd", Type.EmptyTypes, typeof(void) },
        { "GameVSEnd", Type.EmptyTypes, typeof(void) },
        { "GameTimeAttackEnd", Type.EmptyTypes, typeof(void) },
        { "TryUnlockFinalStageInPhase", Type.EmptyTypes, typeof(void) },
        { "SetNextStage", Type.EmptyTypes, typeof(void) },
        { "CheckGameConfirmAndRestoreCost", Type.EmptyTypes, typeof(void) },
        { "ResotoreBoostCost", Type.EmptyTypes, typeof(bool) },
        { "ResetBoost", Type.EmptyTypes, typeof(void) },
        { "RadomWind", Type.EmptyTypes, typeof(void) },
        { "GetCurrentMatchReward", Type.EmptyTypes, typeof(ZefCost) },
        { "IsRandomBattle", Type.EmptyTypes, typeof(bool) },
        { "RandomBattleEnd", Type.EmptyTypes, typeof(void) },
        { "GetClayHitReward", Type.EmptyTypes, typeof(int) },
        { "GetGameModeNum", Type.EmptyTypes, typeof(int) },
        { "GetGameStyle", Type.EmptyTypes, typeof(int) },
        { "CamZoomIn", Type.EmptyTypes, typeof(void) },
        { "CamZoomOut", Type.EmptyTypes, typeof(void) },
    };

    /// <summary>
    /// Types are compared for identity and parameter arrays element by element, so a rule returning
    /// an enum where the table says int would fail even though the values convert.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void EveryRuleOfTheTableIsCallableWithItsExactSignature(string name, Type[] parameters, Type result)
    {
        GraphRule? rule = GraphRuleRegistry.Find(name);

        Assert.NotNull(rule);
        Assert.Equal(name, rule!.Name);
        Assert.Equal(parameters, rule.ParameterTypes);
        Assert.Equal(result, rule.ResultType);
    }

    /// <summary>
    /// Both sides are sorted ordinally, which makes registration order irrelevant, while a name
    /// registered twice would still lengthen one sequence and fail.
    /// </summary>
    [Fact]
    public void TheRegistryHoldsTheTableAndNothingElse()
    {
        var expected = Table.Select(row => (string)row[0]).OrderBy(n => n, StringComparer.Ordinal);

        Assert.Equal(expected, GraphRuleRegistry.Names.OrderBy(n => n, StringComparer.Ordinal));
    }

    /// <summary>
    /// Lookup has to be exact: "saveuserdata" differs from a registered name only in case, and
    /// "RandomWind" by one letter from the registered "RadomWind", so correcting that spelling
    /// would break the contract. PayVsGameFee is callable on the data root, yet that alone does not
    /// make it a rule.
    /// </summary>
    [Theory]
    [InlineData("PayVsGameFee")]
    [InlineData("SaveUserDataBasic")]
    [InlineData("ResetOnPDTNewDate")]
    [InlineData("CheckAndUpdatePDTDatePass")]
    [InlineData("UpdateDiffToPDTTimeExecute")]
    [InlineData("GetComponent")]
    [InlineData("Update")]
    [InlineData("saveuserdata")]
    [InlineData("RandomWind")]
    [InlineData("")]
    [InlineData(null)]
    public void AnyOtherNameIsRejectedWithALogLine(string? name)
    {
        using var log = new LogCapture();

        Assert.Null(GraphRuleRegistry.Find(name));
        Assert.False(GraphRuleRegistry.IsRule(name));
        // Find and IsRule were both asked, but one line is expected, so only one of the two may
        // report. A null name concatenates to nothing and leaves the bare prefix, the same text as
        // for the empty name.
        Assert.Equal(1, log.Count("Method Name is invalid: " + name));
    }

    [Fact]
    public void InvokingARuleRunsItOnTheDataRootAndGivesItsResult()
    {
        using var host = new RulesHost();

        // Arguments travel as an object array in parameter order. A rule without parameters also
        // accepts null for the array, as the reward call below shows.
        GraphRuleRegistry.Find("SetGameFlag")!.Invoke(host.Root, new object?[] { 7 });
        object? stageType = GraphRuleRegistry.Find("GetStageTypeByStageNum")!.Invoke(host.Root, new object?[] { 19 });
        object? reward = GraphRuleRegistry.Find("GetCurrentMatchReward")!.Invoke(host.Root, null);

        Assert.Equal(7, host.Match.gameFlag);
        Assert.Equal(StageTypes.Final, stageType);
        Assert.Equal(ZefCostType.free, Assert.IsType<ZefCost>(reward).type);
    }

    /// <summary>
    /// The first two rows carry the value 7 as a string and as a float, which shows that nothing is
    /// converted to int; the third gives null to an int parameter, and the last gives one argument
    /// to a rule that takes none.
    /// </summary>
    [Theory]
    [InlineData("SetGameFlag", "7")]
    [InlineData("SetGameFlag", 7.0f)]
    [InlineData("SetGameFlag", null)]
    [InlineData("ShotResult", 1)]
    public void ArgumentsThatDoNotMatchTheRuleAreLoggedAndNothingRuns(string name, object? argument)
    {
        using var host = new RulesHost();
        using var log = new LogCapture();
        // 3 is a value that no row passes, so a converted 7 or a defaulted 0 written by mistake
        // would show. The shot count plays the same part for ShotResult.
        host.Match.gameFlag = 3;
        host.Match.currentShotCount = 0;

        // Wrapping the argument here makes the null row an array with one null element, which
        // differs from passing no array.
        object? result = GraphRuleRegistry.Find(name)!.Invoke(host.Root, new[] { argument });

        Assert.Null(result);
        Assert.Equal(3, host.Match.gameFlag);
        Assert.Equal(0, host.Match.currentShotCount);
        Assert.Single(log.Lines, l => l.Contains($"Rule \"{name}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ACallWithoutADataRootIsLoggedNotThrown()
    {
        using var log = new LogCapture();

        Assert.Null(GraphRuleRegistry.Find("ResetBoost")!.Invoke(null, null));
        Assert.Equal(1, log.Count("without a data root"));
    }

    /// <summary>
    /// Invoke returns object, so a reading of zero also means that int and bool results are not
    /// boxed anew on each call.
    /// </summary>
    [Fact]
    public void ConditionRulesAskedEveryFrameAllocateNothing()
    {
        using var host = new RulesHost();
        host.SelectStage(ZefGameMode.Rifle, 0);
        host.Root.GameQualifyStart();
        host.Match.SetPlayerScore(9.3f);
        host.Match.SetPlayerScore(10.6f);
        GraphRule ended = GraphRuleRegistry.Find("IsAllPlayerShotEnd")!;
        GraphRule type = GraphRuleRegistry.Find("GetStageTypeByStageNum")!;
        GraphRule[] conditions = new[]
        {
            "QualifyShotCondition", "BonusShotCondition", "FinalShotCondition", "VSShotCondition", "WinLoseCondition",
            "GetStageType", "IsRandomBattle", "GetGameModeNum", "GetGameStyle", "GetClayHitReward",
        }.Select(name => GraphRuleRegistry.Find(name)!).ToArray();
        // The argument arrays, and the boxed 9, are made once outside the measured code; building
        // them per call would count against the rules.
        object?[] none = Array.Empty<object?>();
        object?[] stage = { 9 };

        void AskAll()
        {
            ended.Invoke(host.Root, none);
            type.Invoke(host.Root, stage);
            for (int r = 0; r < conditions.Length; r++)
            {
                conditions[r].Invoke(host.Root, none);
            }
        }

        // Unmeasured rounds come first, so that one-time costs of a first call, such as JIT
        // compilation, stay out of the reading.
        for (int i = 0; i < 20; i++)
        {
            AskAll();
        }
        // One round makes 12 calls, the two named rules and the ten in the array, so each run of
        // this delegate covers 12,000 invocations.
        Assert.Equal(0, AllocationReading.Steady(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                AskAll();
            }
        }));
        // Checking answers afterwards proves that the measured calls really ran: a refused call
        // returns null and might look free. Stage 9 gives 2, the final type.
        Assert.Equal(true, ended.Invoke(host.Root, none));
        Assert.Equal(2, type.Invoke(host.Root, stage));
        Assert.Equal(1, GraphRuleRegistry.Find("FinalShotCondition")!.Invoke(host.Root, none));
    }
}
