/*
 * Checks the commands that graphs may call by name: that the list is complete, that each has the
 * expected types, and that calling them has the right effect. Most tests push a small one-state
 * graph whose actions run on entry, or take the entity from the top of the host's stack and call
 * it directly. A recorder stands in for the field, the targets and the adverts, and its list of
 * calls is what many tests compare.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphs;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Flow.Graphs;
using Game.Match.Entities;
using Game.Match.Shooting;
using Game.Toolkit.Kinds;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Host;

public sealed class EntityCommandTests : IDisposable
{
    /// <summary>
    /// The data root is asked for because several tests write the user and match records in it.
    /// </summary>
    private readonly HostFixture fx = new(withDataRoot: true);
    private readonly Recorder rec = new();

    /// <summary>
    /// One recorder takes all three services, so calls to any of them land in one list in the order
    /// they were made. It has to be in place before a graph is pushed.
    /// </summary>
    public EntityCommandTests()
    {
        GameServices.Current.Field = rec;
        GameServices.Current.Targets = rec;
        GameServices.Current.Adverts = rec;
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each row is a command's name and its signature: parameter types joined by commas, then
    /// "-&gt;" and the result type if there is one. Two tests read this table, so a command added,
    /// removed or retyped in the game needs its row changed here.
    /// </summary>
    public static TheoryData<string, string> Commands => new()
    {
        { "FsmEntity.EnableInGamePause", "" }, { "FsmEntity.DisableInGamePause", "" }, { "FsmEntity.GameInit", "" },
        { "FsmEntity.SetCharMode", "int" }, { "FsmEntity.SetBonusTarget", "" }, { "FsmEntity.BonusTargetStart", "" },
        { "FsmEntity.BonusTargetStop", "" }, { "FsmEntity.ResetTarget", "" }, { "FsmEntity.EnableMoveTarget", "" },
        { "FsmEntity.DisableMoveTarget", "" }, { "FsmEntity.ActiveFieldCam", "int" }, { "FsmEntity.GameShotInfo", "" },
        { "FsmEntity.GameAimReady", "" }, { "FsmEntity.GameAim", "" }, { "FsmEntity.AimAnimation", "" },
        { "FsmEntity.TimeGo", "" }, { "FsmEntity.TargetMoveSTART", "" }, { "FsmEntity.AimGaugeSTART", "" },
        { "FsmEntity.AimGaugeSTOP", "" }, { "FsmEntity.AnimationChar", "string,float" }, { "FsmEntity.AnimationChar1st", "string,float" },
        { "FsmEntity.GameFire", "" }, { "FsmEntity.TargetNEXT", "" }, { "FsmEntity.CheckHitTarget", "->float" },
        { "FsmEntity.SetBulletTrace", "" }, { "FsmEntity.SetBulletTraceEnd", "" }, { "FsmEntity.DestroyBulletTrace", "" },
        { "FsmEntity.GameWin", "" }, { "FsmEntity.GameLose", "" }, { "FsmEntity.ShowBanner", "" }, { "FsmEntity.HideBanner", "" },
        { "FsmEntity.ShowInterstitial", "" }, { "FsmEntity.ShowUnCondInterstitial", "" }, { "FsmEntity.RequestInterstitial", "" },
        { "FsmEntity.AfterInterstitial", "string" },
        { "FsmEntity.CheckReview", "" }, { "FsmEntity.CheckContinueGame", "" },
        { "MainFsm.DataInit", "" }, { "MainFsm.CheckHotTime", "" }, { "MainFsm.ShowNotice", "" }, { "MainFsm.ShowBanner", "" },
        { "MainFsm.HideBanner", "" }, { "VsFsm.CosumeGameFee", "->bool" },
        { "GameControl.PauseGame", "" }, { "GameControl.ResumeGame", "" }, { "GameControl.ForcedResume", "" },
        { "GameControl.OpenURL", "string" }, { "GameControl.PopInGamePause", "bool" },
        { "GameControl.PopAppExitDialogue", "" }, { "GameControl.BackEventProc", "" },
        { "FsmEntity.StartRivals", "" }, { "FsmEntity.StopRivals", "" },
        { "TargetBonusControl.InitTarget", "" }, { "TargetBonusControl.SetMode", "" }, { "TargetBonusControl.TargetPop", "" },
        { "TargetBonusControl.TargetMove", "" }, { "TargetBonusControl.TargetDown", "" }, { "TargetBonusControl.TargetFailed", "" },
        { "TargetBonusControl.TargetBreak", "" }, { "TargetBonusControl.TargetBreakDown", "" },
        { "TargetBonusControl.IsActiveTarget", "->bool" },
    };

    [Fact]
    public void TheMarkedMethodsAreExactlyTheCommands()
    {
        var expected = Commands.Select(row => (string)row[0]).Order(StringComparer.Ordinal);

        // Both sides are sorted the same way, so the table's order is free, while a missing, extra
        // or doubled name fails.
        Assert.Equal(expected, GameGraphs.Commands.Names.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Being public or existing is not enough to be callable: PushFsmEntity is used by these very
    /// tests and is still refused. The last row is a misspelling of GameFire.
    /// </summary>
    [Theory]
    [InlineData("GameControl.PushFsmEntity")]
    [InlineData("FsmEntity.Awake")]
    [InlineData("DataClass.SaveUserData")]
    [InlineData("FsmEntity.GameFier")]
    public void AGraphCallingAnUnmarkedOrUnknownMethodIsRefusedWhenItLoads(string method)
    {
        // With two dollar signs, single braces are plain JSON and only the double ones insert a
        // value.
        string json = $$"""
            { "name": "calls", "start": "s",
              "states": [ { "name": "s", "actions": [ { "type": "CallMethod", "params": { "method": "{{method}}", "args": [] } } ] } ] }
            """;

        GraphLoadResult result = GameGraphs.Runtime.Check(json, "calls");

        Assert.False(result.Ok);
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void EveryCommandIsCallableByNameWithItsTypes(string name, string signature)
    {
        GameCommand command = GameGraphs.Commands.FindCommand(name)!;

        string parameters = string.Join(",", command.ParameterTypes.Select(GraphTypes.NameOf));
        // A command without a result adds nothing, so one with no parameters either has the empty
        // signature.
        string result = command.ResultType == typeof(void) ? "" : "->" + GraphTypes.NameOf(command.ResultType);
        Assert.Equal(signature, parameters + result);
    }

    /// <summary>
    /// Pushes a one-state graph that runs the given actions at once, so their effects can be
    /// checked on return. LOSE leads to a second state, which shows whether a command ended the
    /// match. The second argument names further command classes for the graph, already in quotes.
    /// </summary>
    private GraphInstance RunEntity(string actions, string commands = "")
    {
        fx.Register("entity", $$"""
            { "name": "entity", "start": "s", "meta": { "layerNum": 0, "commands": [{{commands}}] },
              "variables": { "hit": { "type": "float", "value": 9.7 } },
              "states": [ { "name": "s", "actions": [ {{actions}} ], "transitions": { "LOSE": "lost" } }, { "name": "lost" } ] }
            """);
        fx.Control.PushFsmEntity("entity");
        return fx.Current;
    }

    /// <summary>
    /// Writes one action as JSON; the arguments go in as they are, so strings must bring their own
    /// quotes.
    /// </summary>
    private static string Call(string method, string args = "") =>
        $$"""{ "type": "CallMethod", "params": { "method": "{{method}}", "args": [{{args}}] } }""";

    /// <summary>
    /// Rifle and pistol share one animation and bonus has its own; the style cast from 7 matches no
    /// case and plays nothing.
    /// </summary>
    [Theory]
    [InlineData(ZefGameStyle.Rifle, "1st shot 0")]
    [InlineData(ZefGameStyle.Pistol, "1st shot 0")]
    [InlineData(ZefGameStyle.Bonus, "1st shot-2 0")]
    [InlineData((ZefGameStyle)7, "")]
    public void FiringFollowsTheGunStyle(ZefGameStyle style, string expected)
    {
        // The gun must exist with its style before the graph is pushed, because the push already
        // fires.
        new SceneObject("gun").AddComponent<GunControl>().gameStyle = style;

        RunEntity(Call("FsmEntity.GameFire"));

        // Joining the calls checks their number too: a second call would add a bar, and no calls
        // give the empty string.
        Assert.Equal(expected, string.Join("|", rec.Calls));
    }

    [Fact]
    public void WithoutAGunNothingFiresOrAims()
    {
        RunEntity(Call("FsmEntity.GameFire") + "," + Call("FsmEntity.AimAnimation"));

        Assert.Empty(rec.Calls);
    }

    [Fact]
    public void CommandsWithArgumentsAndResultsPassThemThrough()
    {
        GraphInstance g = RunEntity(Call("FsmEntity.AnimationChar", "\"win\", 1") + "," + Call("FsmEntity.SetCharMode", "2") + "," +
            """{ "type": "CallMethod", "params": { "method": "FsmEntity.CheckHitTarget", "storeResult": { "var": "hit" } } }""");

        // AnimationChar reaches the recorder as a third-person call with a crossfade of 1, ahead
        // of the mode change, so the actions ran in their written order.
        Assert.Equal(new[] { "3rd win 1", "mode 2" }, rec.Calls);
        // No gun: the hit test gives 0, which replaces the variable's 9.7.
        Assert.Equal(0f, g.Variables.Get<float>("hit"));
    }

    [Fact]
    public void TwoResetsForTheSameTargetReuseThePlacedTargetAndOnlyMoveIt()
    {
        // The tables and the stage have to be set first, since the reset looks up the target for
        // the current turn in them.
        ShippedTables.Place();
        GameData match = fx.Root!.gameData;
        match.gameType = GameData.GameType.singleGame;
        match.currentStageData = new StageData(ZefGameMode.Rifle, 0, true);
        FsmEntity entity = RunEntityAndGet();

        entity.ResetTarget();
        SceneObject placed = match.currentTargetObj![0]!;
        entity.ResetTarget();

        // The recorder makes a new object each time it is asked to place a target, so the same
        // object after two resets means the second did not place one.
        Assert.Same(placed, match.currentTargetObj[0]);
        Assert.Same(placed, match.currentTargetObj[1]);
        // The entity remembers the id it last placed; a reset for the same id only moves the
        // target, hence two moves and nothing else.
        Assert.Equal(match.GetTargetIdForThisTurn(), entity.oldTargetID);
        Assert.Equal(new[] { "move " + placed.Name, "move " + placed.Name }, rec.Calls);
    }

    [Fact]
    public void AContinueAlreadyUsedEndsTheMatchWithLose()
    {
        // The mark that the one continue has been used, so the command sends LOSE instead of
        // making the offer.
        fx.Root!.gameData.secondPlay = true;

        GraphInstance g = RunEntity(Call("FsmEntity.CheckContinueGame"));

        Assert.Equal("lost", g.ActiveStateName);
    }

    [Fact]
    public void WithoutAContinueUsedTheOfferIsOpened()
    {
        HostFixture.MenuTemplate(FsmEntity.RetryMenu, MenuTags.DontBack);

        GraphInstance g = RunEntity(Call("FsmEntity.CheckContinueGame"));

        // Still in the first state: the match is not lost while the offer is open.
        Assert.Equal("s", g.ActiveStateName);
        Assert.True(MenuProvider.GetMenu(FsmEntity.RetryMenu)!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Five or more games bring the prompt while the flag is below 3. Declining (1) raises the
    /// flag, here from 2 to 3; accepting (0) sets it to 4 and opens the store page. Both start the
    /// game count again. With the flag at 3, nine games bring no prompt, and with four games it is
    /// too early.
    /// </summary>
    [Theory]
    // flag "Review", finished games, answer (-1 none), prompted, flag after, games after
    [InlineData(2, 5, 1, true, 3, 0)]
    [InlineData(0, 6, 0, true, 4, 0)]
    [InlineData(3, 9, -1, false, 3, 9)]
    [InlineData(1, 4, -1, false, 1, 4)]
    public void TheReviewPromptComesAfterFiveGamesAndCountsDeclines(int flag, int games, int answer, bool prompts, int flagAfter, int gamesAfter)
    {
        var opened = new List<Uri>();
        World.Current.Application.UrlOpener = opened.Add;
        GameServices.Current.StorePageUrl = "https://store.example/game";
        fx.Root!.userData.SetFlag("Review", flag);
        rec.GameCount = games;
        FsmEntity entity = RunEntityAndGet();

        entity.CheckReview();
        // The dialogue is looked up among the active menus by the start of its name, and is null
        // when no prompt came.
        Transform? dialogue = MenuProvider.menuActiveList.FirstOrDefault(t => t.SceneObject.Name.StartsWith(FsmEntity.ReviewMenu, StringComparison.Ordinal));
        Assert.Equal(prompts, dialogue is not null);
        if (dialogue is not null)
        {
            dialogue.SceneObject.GetComponent<UIDialogue>()!.ButtonActSelect(answer);
        }
        // An accepted review opens its page only at the end of a frame, so one has to pass before
        // the list is counted.
        fx.Host.Frames(1);

        Assert.Equal(flagAfter, fx.Root.userData.GetFlag("Review"));
        Assert.Equal(gamesAfter, rec.GameCount);
        Assert.Equal(answer == 0 ? 1 : 0, opened.Count);
    }

    [Theory]
    [InlineData("https://store.example/game", 1)]
    [InlineData("file:///etc/passwd", 0)]
    [InlineData("", 0)]
    public void TheReviewRuleOpensTheStorePageOfTheSettingsAtTheEndOfTheFrame(string storePage, int opens)
    {
        var opened = new List<Uri>();
        World.Current.Application.UrlOpener = opened.Add;
        GameServices.Current.StorePageUrl = storePage;

        // Here the page is opened by a graph action, not a command, yet it obeys the same rule:
        // other schemes and an empty address are dropped.
        RunEntity("""{ "type": "PMDataClass", "params": { "methodName": "OpenReviewPop" } }""");
        Assert.Empty(opened);
        fx.Host.Frames(1);

        Assert.Equal(opens, opened.Count);
        // Passes on an empty list, so for the refused rows the count above is the real check.
        Assert.All(opened, uri => Assert.Equal(storePage, uri.AbsoluteUri));
    }

    [Fact]
    public void TheMainGraphsDataInitStartsADeclinedReviewCountAgain()
    {
        fx.Root!.userData.SetFlag("Review", 3);

        // DataInit belongs to MainFsm, so the graph has to name that class. A flag of 3 stops the
        // review prompt; putting it back to 0 lets the prompt come again.
        RunEntity(Call("MainFsm.DataInit"), "\"MainFsm\"");

        Assert.Equal(0, fx.Root.userData.GetFlag("Review"));
    }

    [Fact]
    public void InGamePauseIsSwitchedOnTheHost()
    {
        RunEntity(Call("FsmEntity.EnableInGamePause"));
        Assert.True(fx.Control._enableInGamePause);

        ((FsmEntity)fx.Control.fsmStack!.Peek()).DisableInGamePause();
        Assert.False(fx.Control._enableInGamePause);
    }

    /// <summary>
    /// For tests that call the entity themselves: the graph has no actions, so nothing has happened
    /// to the entity or the recorder beyond the push.
    /// </summary>
    private FsmEntity RunEntityAndGet()
    {
        RunEntity("");
        return (FsmEntity)fx.Control.fsmStack!.Peek();
    }

    /// <summary>
    /// Notes down the calls the tests compare and stays silent on the rest. Since several tests
    /// compare the whole list, making a silent method record would break those whose commands reach
    /// it.
    /// </summary>
    private sealed class Recorder : IMatchField, ITargets, IAdverts
    {
        public List<string> Calls { get; } = new();

        public int GameCount { get; set; }

        public bool IsOpenAd => false;

        public void ActiveFieldCam(int camNum) => Calls.Add("cam " + camNum);
        public void PlaceCharacters(ZefGameMode mode) => Calls.Add("place " + mode);
        public void SetCharMode(int mode) => Calls.Add("mode " + mode);
        /// <summary>
        /// The number is written with the invariant culture, so the text is the same on machines
        /// that use a decimal comma.
        /// </summary>
        public void PlayAnimation(bool firstPerson, string animName, float crossfade) =>
            Calls.Add($"{(firstPerson ? "1st" : "3rd")} {animName} {crossfade.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        /// <summary>
        /// Gives a new object at each call and records nothing; reuse is therefore checked by
        /// identity and not through the list.
        /// </summary>
        public SceneObject? PlaceTarget(TargetConst row) => new SceneObject("target " + row.id);
        public SceneObject? ScoringFaceOf(SceneObject target) => target;
        public void SetTargetPosition(SceneObject target, Vector3 position) => Calls.Add("move " + target.Name);
        public void EnableMove(SceneObject target) { }
        public void DisableMove(SceneObject target) { }
        public SceneObject? SetBonusTarget() => null;
        public void BonusTargetStart() { }
        public void BonusTargetStop() { }
        public void TimeGo() { }
        public void ShowBanner() => Calls.Add("banner");
        public void HideBanner() => Calls.Add("no banner");
        public void EndGameShowAds() { }
        public void ShowInterstitial() { }
        public void RequestAds() { }
    }
}
