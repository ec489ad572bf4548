/*
 * Checks the rules and screens of a VS match on a rules host, with scene objects mostly built by
 * hand. A test first writes the player's record, the match data or the static VS tables, then
 * switches a component on or calls it, and reads the result from its public fields. StartVs, List
 * and Box hold the set-up that several tests share. The order matters: a match needs its game type
 * and table row before it starts, and a screen needs its texts and buttons before it is activated,
 * because it fills them at that moment.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Match.Rivals;
using Game.Screens.Vs;
using Game.Tests.Rules;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.UI.Dialogs;
using Game.UI.Gauges;
using Game.UI.Menus;

namespace Game.Tests.Vs;

public sealed class VsMatchTests : IDisposable
{
    /// <summary>
    /// Records the costs instead of opening a dialogue, so a test can count refusals. The array
    /// overload adds its costs one by one: a single call with two costs leaves two entries.
    /// </summary>
    private sealed class CountingNotEnough : INotEnoughCredit
    {
        public readonly List<ZefCost> Asked = new();

        public void PopNotEnoughDlg(ZefCost cost) => Asked.Add(cost);

        public void PopNotEnoughDlg(ZefCost[] costs) => Asked.AddRange(costs);
    }

    /// <summary>
    /// Initialised before the constructor body runs, so the tables and scene used there already
    /// have their host. xUnit builds a new instance of this class for each theory row, which gives
    /// each row its own host.
    /// </summary>
    private readonly RulesHost host = new(seed: 5);

    public VsMatchTests()
    {
        new SceneObject("StartFlag").AddComponent<StartFlag>();
        // The level theory depends on this lock: its rows 2 and 3 lie just below and on it, and
        // the caption it expects is 3 + 1 = 4.
        VsGameConst.dict!["vs02"].levelLockNum = 3;
        host.Frames(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row's four shares add up to 100, and together the rows reach five different bands of
    /// the shipped table.
    /// </summary>
    [Theory]
    // level lock, expected share of 10.8, 10, 9 and 8 in percent
    [InlineData(0, 10, 30, 30, 30)]
    [InlineData(3, 20, 50, 30, 0)]
    [InlineData(7, 25, 50, 25, 0)]
    [InlineData(10, 30, 50, 20, 0)]
    [InlineData(29, 40, 50, 10, 0)]
    public void TheOpponentsScoresFollowTheBandsOfTheLevelLock(int levelLock, int s108, int s10, int s9, int s8)
    {
        var rival = new SceneObject("Opponent").AddComponent<SimulationVSRival>();
        rival.SetRates(levelLock);
        // The scores are matched as exact float keys, so a draw other than these four throws on
        // the missing key and fails the test.
        var counts = new Dictionary<float, int> { [10.8f] = 0, [10f] = 0, [9f] = 0, [8f] = 0 };
        const int draws = 20000;
        for (int i = 0; i < draws; i++)
        {
            counts[rival.GetRandomScore()]++;
        }

        AssertShare(s108, counts[10.8f], draws);
        AssertShare(s10, counts[10f], draws);
        AssertShare(s9, counts[9f], draws);
        // The tolerance of AssertShare alone would let up to 300 stray eights pass where none are
        // due. This line demands exactly none for a share of 0, and at least one otherwise.
        Assert.Equal(s8 == 0, counts[8f] == 0);
        AssertShare(s8, counts[8f], draws);
    }

    [Fact]
    public void TheOpponentsRatesAreTheVsTablesAndALockWithoutABandKeepsTheLastOnes()
    {
        var rival = new SceneObject("Opponent").AddComponent<SimulationVSRival>();
        // The upper bounds are inclusive: lock 2 still takes the first band, lock 3 falls to the
        // second, and lock 6 lies beyond both. The rates are chosen so that a band gives one score
        // only: 0, 0, 100 leaves just the 9, while 100 in first place gives 10.8 before the others
        // count.
        VsGameConst.rivalBands = new List<VsRivalBand>
        {
            new() { upToLevelLock = 2, rates = new[] { 0f, 0f, 100f } },
            new() { upToLevelLock = 5, rates = new[] { 100f, 100f, 100f } },
        };

        rival.SetRates(2);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(9f, rival.GetRandomScore()));
        rival.SetRates(3);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(10.8f, rival.GetRandomScore()));
        // Capturing starts right before the call that should log, so the line found below belongs
        // to lock 6.
        using var logs = new Game.Tests.Utility.LogCapture();
        rival.SetRates(6);
        Assert.Equal((100f, 100f, 100f), (rival.rate1, rival.rate2, rival.rate3));
        Assert.Contains(logs.Lines, l => l.Contains("level lock 6"));
    }

    /// <summary>
    /// Allows 1.5 percentage points either way. For 10 percent of 20000 draws that accepts counts
    /// from 1700 to 2300; at a share of 50 percent the standard deviation is about 0.35 points, so
    /// chance alone hardly ever fails it.
    /// </summary>
    private static void AssertShare(int percent, int count, int draws) =>
        Assert.InRange(count * 100.0 / draws, percent - 1.5, percent + 1.5);

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 2)]
    public void TheOpponentStopsAfterItsSeries(bool shootOff, int shots)
    {
        StartVs("vs01");
        // Set before the opponent is added, so that the mode is in place by its first frame.
        host.Match.IsShootOffMode = shootOff;
        var rival = new SceneObject("Opponent").AddComponent<SimulationVSRival>();

        // The loop has no early exit and covers 400 units of clock time, so an opponent that went
        // on shooting after its series would overshoot the expected count.
        for (int i = 0; i < 4000; i++)
        {
            host.Clock.Advance(0.1);
            host.Frames(1);
        }

        // Index 1 of the scoreboard is the opponent, index 0 the player.
        Assert.Equal(shots, host.Match.scoreboardList![1].shotCount);
        Assert.True(rival.rivalShotComplete[0]);
    }

    [Theory]
    // player level, playable vs01 (lock 0) and vs02 (lock 3)
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    public void AGameOpensAtItsLevelAndShowsItAsTheNextNumber(int level, bool first, bool second)
    {
        host.Record.level.Level = level;
        UIVsSelect list = List(out Text caption);

        list.UpdateUI();

        Assert.Equal(first, list.selectSlot[0].IsPlayable);
        Assert.Equal(second, list.selectSlot[1].IsPlayable);
        // The caption belongs to vs02 and is the same in all three rows: it follows the lock, not
        // the player's level.
        Assert.Equal("<size=30>Level</size> 4", caption.Value);
    }

    [Fact]
    public void AnUnaffordableFeeOpensTheNotEnoughDialogueAndAnAffordableOneSelectsWithoutPaying()
    {
        var notEnough = new CountingNotEnough();
        // Replaces the service before any slot is pressed, so the refusal lands in the list
        // instead of a real dialogue.
        GameServices.Current.NotEnoughCredit = notEnough;
        UIVsSelect list = List(out _);
        list.UpdateUI();
        host.Record.Coin = 50;

        list.selectSlot[0].ButtonAct_Select();
        Assert.Single(notEnough.Asked);
        Assert.Null(host.Match.currentVsGameConst);

        // Exactly the fee of vs01, which shows that a balance equal to the fee is enough.
        host.Record.Coin = 100;
        list.selectSlot[0].ButtonAct_Select();
        Assert.Single(notEnough.Asked);
        Assert.Equal(GameData.GameType.vsGame, host.Match.gameType);
        Assert.Same(VsGameConst.dict!["vs01"], host.Match.currentVsGameConst);
        // Selecting only checks the balance. The fee is taken later, when the start panel begins
        // the search.
        Assert.Equal(100, host.Record.Coin);
    }

    [Fact]
    public void AResultShownAgainStartsFromItsLaidOutButtons()
    {
        StartVs("vs01");
        var root = new SceneObject("MenuVsResult", null, rectTransform: true);
        // Kept inactive while the buttons are assigned, because the result lays them out on
        // activation and would otherwise find none.
        root.SetActive(false);
        var result = root.AddComponent<UIVsResult>();
        result.retryBtn = Box(root, "retry", 0.52f, 0.95f);
        result.exitBtn = Box(root, "exit", 0.05f, 0.48f);

        host.Record.Coin = 0;
        root.SetActive(true);
        Assert.False(result.retryBtn.SceneObject.ActiveSelf);
        // Without a retry button the exit button is centred at its own width: 0.48 - 0.05 = 0.43,
        // and (1 - 0.43) / 2 = 0.285.
        Assert.Equal(0.285f, result.exitBtn.AnchorMin.X, 3);

        root.SetActive(false);
        host.Record.Coin = 500;
        root.SetActive(true);
        Assert.True(result.retryBtn.SceneObject.ActiveSelf);
        // The exit button is back at its first anchor. Had the second showing started from the
        // centred position, it would still be at 0.285.
        Assert.Equal(0.05f, result.exitBtn.AnchorMin.X, 3);
        Assert.Equal(0.52f, result.retryBtn.AnchorMin.X, 3);
    }

    /// <summary>
    /// The shoot-off caption counts from one while the shot count starts at zero, so a count of 1
    /// reads as shot 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "ready", "BATTLE")]
    [InlineData(true, 1, "shootOff", "SHOT<size=80><color=#FFee55> 2</color></size>")]
    public void TheSeriesCaptionNamesTheBattleOrTheShootOffShot(bool shootOff, int shotCount, string readyKey, string caption)
    {
        StartVs("vs01");
        host.Match.IsShootOffMode = shootOff;
        host.Match.currentShotCount = shotCount;
        var root = new SceneObject("MenuVsShotPhase", null, rectTransform: true);
        root.SetActive(false);
        var phase = root.AddComponent<UIVsShotPhase>();
        phase.readyText = MenuKit.Label(root, "ready", "", 30, Engine.Maths.Color.White, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        phase.shotCountText = MenuKit.Label(root, "shot", "", 30, Engine.Maths.Color.White, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);

        root.SetActive(true);

        Assert.Equal(HostTexts.Get(readyKey), phase.readyText.Value);
        Assert.Equal(caption, phase.shotCountText.Value);
    }

    [Fact]
    public void AWonRandomBattleShowsItsOwnRewardAndOffersNoRetry()
    {
        host.Record.Coin = 1000;
        // Has to come before the start, since it supplies the match data that StartVs sets by hand
        // in the other tests.
        host.Root.MakeRandomBattleData();
        host.Root.GameVSStart();
        host.Shoot(0, 10f);
        host.Shoot(1, 8f);
        host.Root.GameVSEnd();
        var root = new SceneObject("MenuVsResult", null, rectTransform: true);
        root.SetActive(false);
        var result = root.AddComponent<UIVsResult>();
        result.retryBtn = Box(root, "retry", 0.52f, 0.95f);
        result.exitBtn = Box(root, "exit", 0.05f, 0.48f);
        result.matchRewardCost = MenuKit.Label(root, "reward", "", 30, Engine.Maths.Color.White, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);

        root.SetActive(true);

        Assert.Equal("500", result.matchRewardCost.Value);
        // 1000 + 500: the win is paid out and no fee was taken at the start.
        Assert.Equal(1500, host.Record.Coin);
        // The player could afford a retry with 1500 coin, so here the button is hidden because of
        // the random battle, not the balance.
        Assert.False(result.retryBtn.SceneObject.ActiveSelf);
        Assert.Equal(0.285f, result.exitBtn.AnchorMin.X, 3);
    }

    [Theory]
    // player's shot, opponent's shot, the row's reward currency, the picture shown (none) and the amount
    [InlineData(10f, 8f, ZefCostType.Bucks, ShippedSprites.BucksPile, "30")]
    [InlineData(10f, 8f, ZefCostType.Coin, ShippedSprites.CoinPile, "30")]
    [InlineData(8f, 10f, ZefCostType.Bucks, null, "0")]
    [InlineData(9f, 9f, ZefCostType.Coin, null, "0")]
    public void TheResultShowsTheWonRewardsCurrencyAndNothingForALoss(float mine, float theirs, ZefCostType currency, string? icon, string amount)
    {
        using (Lifecycle.Batch())
        {
            ShippedSprites.Place(new SceneObject("sprites").Transform);
        }
        host.Record.Coin = 1000;
        // Written to the shared table row before the match starts, so the match pays and shows
        // this reward. A draw, as in the 9 to 9 row, counts as no win and shows 0.
        VsGameConst.dict!["vs01"].winnerReward = new ZefCost(currency, 30);
        StartVs("vs01");
        host.Shoot(0, mine);
        host.Shoot(1, theirs);
        host.Root.GameVSEnd();
        var root = new SceneObject("MenuVsResult", null, rectTransform: true);
        root.SetActive(false);
        var result = root.AddComponent<UIVsResult>();
        result.matchRewardIcon = root.AddComponent<Image>();
        result.matchRewardCost = MenuKit.Label(root, "reward", "", 30, Engine.Maths.Color.White, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);

        root.SetActive(true);

        Assert.Equal(icon, result.matchRewardIcon.Sprite?.Name);
        // A loss must switch the image off as well as leave it without a sprite.
        Assert.Equal(icon is not null, result.matchRewardIcon.Enabled);
        Assert.Equal(amount, result.matchRewardCost.Value);
    }

    [Theory]
    [InlineData(10f, 8f, 0)]
    [InlineData(9f, 9f, 1)]
    public void TheShownWinnerMarkPopsInEachTimeTheResultShowsAndTheOtherStaysStill(float mine, float theirs, int shown)
    {
        host.Record.Coin = 1000;
        StartVs("vs01");
        host.Shoot(0, mine);
        host.Shoot(1, theirs);
        host.Root.GameVSEnd();
        // The template is loaded by name on the next line, so it has to be registered first.
        VsScreenTemplates.Register();
        SceneObject menu = Engine.Resources.Resources.Load<Engine.Resources.Template>("menu/" + VsScreenTemplates.ResultMenu)!.Instantiate();
        UIVsResult result = menu.GetComponent<UIVsResult>()!;
        // Two showings prove that the pop starts again from zero scale and does not stay at the
        // end of the first one.
        for (int showing = 0; showing < 2; showing++)
        {
            menu.SetActive(false);
            menu.SetActive(true);
            SceneObject mark = result.winnerSelect.tabs[shown]!;
            LocalScaleAnim[] pops = result.winnerSelect.tabs.Select(t => t!.GetComponent<LocalScaleAnim>()!).ToArray();
            // Tab 0 is the mark for a win and tab 1 the one for no win; only the shown one may
            // have its animation running.
            Assert.Equal(new[] { shown == 0, shown == 1 }, pops.Select(p => p.Enabled));
            Assert.True(mark.ActiveSelf);
            Assert.Equal(0f, mark.Transform.LocalScale.X, 3);
            // Sixty percent of the pop's duration at 60 frames a second, where the scale
            // overshoots its final size. The further 60 frames let it settle at exactly one.
            host.Frames((int)(VsScreenTemplates.PopInSeconds * 0.6f * 60f));
            Assert.True(mark.Transform.LocalScale.X > 1.1f, $"the mark is at {mark.Transform.LocalScale.X} at its peak");
            host.Frames(60);
            Assert.Equal(System.Numerics.Vector3.One, mark.Transform.LocalScale);
        }
    }

    [Fact]
    public void AFlagIsTheSpriteAtItsPathAndAMissingOneIsLoggedOnceAndShowsNothing()
    {
        var sprite = new Engine.Rendering.Sprite("textures/ui-disc") { Name = "flag/tex-flag-vstest" };
        Engine.Resources.Resources.Register("flag/tex-flag-vstest", () => sprite);
        try
        {
            using var logs = new Utility.LogCapture();
            Image image = new SceneObject("flag", null, rectTransform: true).AddComponent<Image>();

            VsPictures.Flag(image, "vstest");
            Assert.Same(sprite, image.Sprite);
            Assert.True(image.Enabled);

            // Asked for twice, so the count of 1 below proves that a missing path is logged once.
            // The image still holds the sprite from the first call, so this also shows that an old
            // flag is cleared.
            VsPictures.Flag(image, "vsmissing");
            VsPictures.Flag(image, "vsmissing");
            Assert.Null(image.Sprite);
            Assert.False(image.Enabled);
            Assert.Equal(1, logs.Count("flag/tex-flag-vsmissing"));
        }
        finally
        {
            // The registry is shared by the whole process; without this the test sprite would stay
            // visible to later tests.
            Engine.Resources.Resources.Unregister("flag/tex-flag-vstest");
        }
    }

    /// <summary>
    /// Starts a match on the given table row without the select list, so no level or balance check
    /// runs. Type and row are set first because the start works from them.
    /// </summary>
    private void StartVs(string id)
    {
        host.Match.gameType = GameData.GameType.vsGame;
        host.Match.currentVsGameConst = VsGameConst.dict![id];
        host.Root.GameVSStart();
    }

    /// <summary>
    /// Makes a child that spans min to max of its parent's width, at a fixed height. These anchors
    /// are what the button tests read back.
    /// </summary>
    private static RectTransform Box(SceneObject parent, string name, float min, float max)
    {
        var go = new SceneObject(name, parent.Transform, rectTransform: true);
        MenuKit.Stretch(go.RectTransform!, new System.Numerics.Vector2(min, 0.05f), new System.Numerics.Vector2(max, 0.2f));
        return go.RectTransform!;
    }

    /// <summary>
    /// Builds a list with slots for vs01 and vs02. The out caption is overwritten on each pass, so
    /// the caller receives the label of vs02, the locked game.
    /// </summary>
    private static UIVsSelect List(out Text secondCaption)
    {
        var root = new SceneObject("MenuVsSelect", null, rectTransform: true);
        var list = root.AddComponent<UIVsSelect>();
        secondCaption = null!;
        foreach (string id in new[] { "vs01", "vs02" })
        {
            var slotObject = new SceneObject(id, root.Transform, rectTransform: true);
            var slot = slotObject.AddComponent<UIVsSelectSlot>();
            slot.vsGameId = id;
            secondCaption = MenuKit.Label(slotObject, "level", "", 30, Engine.Maths.Color.White, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
            slot.levelText.Add(secondCaption);
            list.selectSlot.Add(slot);
        }
        return list;
    }
}
