/*
 * Plays the VS and time-attack menus in a booted game by clicks, taps and frames. OpenList starts
 * the game and opens a list, OpenStartPanel goes on to the panel of vs01, and WaitForState runs
 * frames until the graph reaches a state. Timed checks then sample the scene at moments before,
 * during and after an animation, so the waits between the assertions are part of what is tested.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Screens.InGame;
using Game.Screens.Shop;
using Game.Screens.TimeAttack;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Vs;

/// <summary>
/// The VS and time-attack screens in a booted game: the lists' weapon flip, the start panel's cards, the random
/// battle and the intro that starts the match.
/// </summary>
public sealed class VsScreenFlowTests : IDisposable
{
    private readonly GameRun run = new("vs-screen-flow-tests", seed: 4);
    private readonly StagePlayer player;

    public VsScreenFlowTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Coin and weapon are written after the game has started but before the tab is clicked, so the
    /// list opens with them already in place.
    /// </summary>
    private Transform OpenList(int coin, string tab = "VS")
    {
        player.StartGame();
        DataClass.Instance!.userData.Coin = coin;
        DataClass.Instance.userData.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.ClickTab(tab);
        host.Frames(2);
        return MenuProvider.GetMenu(tab == "VS" ? VsScreenTemplates.SelectMenu : TimeAttackScreenTemplates.SelectMenu)!;
    }

    // The start panel of the first game, with enough coin for its fee.
    private Transform OpenStartPanel()
    {
        StagePlayer.Click(OpenList(coin: 1000), "anchor/spin/slot-vs01");
        host.Frames(2);
        return MenuProvider.GetMenu(VsScreenTemplates.StartMenu)!;
    }

    /// <summary>
    /// Steps one frame at a time and stops on the first frame in the wanted state, so later waits
    /// count from there. On a timeout the assertion fails and shows the state reached instead.
    /// </summary>
    private void WaitForState(string state, float seconds = 20f)
    {
        for (int i = 0; i < seconds * 60 && player.State != state; i++)
        {
            host.Frames(1);
        }
        Assert.Equal(state, player.State);
    }

    [Fact]
    public void TheStartPanelMovesTheCardsApartSpinsTheOpponentAndBurstsWhenTheMatchIsFound()
    {
        MenuVsStartInfo panel = OpenStartPanel().SceneObject.GetComponent<MenuVsStartInfo>()!;
        RectTransform mine = panel.profileTrans[0]!;
        RectTransform theirs = panel.profileTrans[1]!;
        Assert.Equal(panel.profilePos[0], mine.AnchoredPosition);
        Assert.True(mine.SceneObject.ActiveSelf);
        Assert.False(theirs.SceneObject.ActiveSelf);

        panel.ButtonAct_Start();
        WaitForState("search", 2f);
        // Long enough for both cards to reach their places; the opponent's card keeps turning,
        // hence the two samples of its rotation 0.1 seconds apart.
        host.Seconds(0.3f);
        Assert.Equal(panel.profilePos[1], mine.AnchoredPosition);
        Assert.Equal(panel.profilePos[2], theirs.AnchoredPosition);
        Quaternion turning = theirs.LocalRotation;
        host.Seconds(0.1f);
        Assert.NotEqual(turning, theirs.LocalRotation);
        Assert.True(panel.overInteract!.ActiveSelf);
        // Back is called directly here, past the cover, and must still be ignored once the search
        // runs.
        panel.ButtonAct_Back();
        host.Frames(1);
        Assert.Equal("search", player.State);
        // An opponent found by searching is a bot but not the AI bot, which belongs to the random
        // battle.
        Assert.True(DataClass.Instance!.gameData.vsPlayerData is { isBot: true, isAIBot: false });

        WaitForState("found", 3f);
        host.Frames(1);
        Assert.Equal(Quaternion.Identity, theirs.LocalRotation);
        Assert.Single(SceneObject.FindObjectsOfType<UIMatchBurst>());
        host.Seconds(1f);
        // The burst removes itself within a second.
        Assert.Empty(SceneObject.FindObjectsOfType<UIMatchBurst>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapOnTheBackButtonLeavesThePanelBeforeTheSearchAndIsTakenByTheCoverFromTheSearchOn(bool searching)
    {
        Transform panel = OpenStartPanel();
        // Where the back button shows before the search; from the search on it slides away under the cover.
        Vector2 back = panel.Find("ButtonBack")!.SceneObject.RectTransform!.WorldRect.Center;
        if (searching)
        {
            StagePlayer.Click(panel, "ButtonStart");
            WaitForState("search", 2f);
            host.Frames(1);
        }
        // The cover is part of the start panel's own component, so a hit on that component at the
        // back button's place means the cover is taking the tap.
        Assert.Equal(searching, Engine.UI.EventSystem.Raycast(back)?.SceneObject.GetComponent<UIVsStartInfo>() is not null);

        // Press and release at the position remembered from before the search, since the button
        // itself has moved by then.
        player.Feed(true, back);
        player.Feed(false, back);
        host.Frames(2);

        if (searching)
        {
            Assert.Equal("search", player.State);
            Assert.True(panel.SceneObject.ActiveInHierarchy);
        }
        else
        {
            Assert.NotEqual("stageVs", player.Graph);
            Assert.False(panel.SceneObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void TheStartPanelOffersTheBoostsUntilTheSearchAndABoostBoughtThereGoesIntoTheMatch()
    {
        Transform panel = OpenStartPanel();
        SceneObject boosts = panel.Find("BoostAnchor")!.SceneObject;
        Assert.True(boosts.ActiveInHierarchy);

        StagePlayer.Click(panel, "BoostAnchor/boost-zoom/button");
        host.Frames(2);
        UIDialogueBoost dialogue = Support.ShownMenus.Newest<UIDialogueBoost>(UIDialogueBoost.MenuName)!;
        StagePlayer.Click(dialogue.Transform, "panel/ButtonUpgrade");
        host.Frames(2);
        // The price is worked out from what is left of the 1000 coin, so the test does not depend
        // on the boost's actual price.
        int boostPrice = 1000 - DataClass.Instance!.userData.Coin;
        Assert.True(boostPrice > 0, "the boost was not paid for");
        Assert.True(panel.Find("BoostAnchor/boost-zoom/bought")!.SceneObject.ActiveInHierarchy);

        StagePlayer.Click(panel, "ButtonStart");
        WaitForState("search", 2f);
        host.Frames(1);
        Assert.False(boosts.ActiveInHierarchy);
        WaitForState("start");
        Assert.Equal(1, DataClass.Instance.gameData.GetBoostLevel(GameData.ZoomBoost));
        // Both payments show up in the balance: the boost on the panel, then the fee of 100 when
        // the search begins.
        Assert.Equal(1000 - boostPrice - 100, DataClass.Instance.userData.Coin);
    }

    [Fact]
    public void TheStartPanelShowsTheBalanceLessTheFeeUntilItIsPaidClearOfItsTitleCardAndButtons()
    {
        Transform list = OpenList(coin: 1000);
        StagePlayer.Click(list, "anchor/spin/slot-vs01");
        // Gives the counter time to settle before its text is read.
        host.Seconds(2f);
        Transform panel = MenuProvider.GetMenu(VsScreenTemplates.StartMenu)!;
        UICoinSlot coin = panel.SceneObject.GetComponentInChildren<UICoinSlot>()!;
        Assert.NotNull(coin);
        Assert.True(coin.coinText!.IsActiveAndEnabled);
        // The fee of 100 coin is previewed on the panel that takes it.
        Assert.Equal("900", Digits(coin.coinText.countText!.Value));
        Engine.Maths.Rect counters = coin.SceneObject.RectTransform!.WorldRect;
        foreach (string part in new[] { "Title", "PlayerCard", "ButtonStart", "ButtonBack" })
        {
            Engine.Maths.Rect other = panel.Find(part)!.SceneObject.RectTransform!.WorldRect;
            // The boxes overlap only if they share some width and some height. The comparison is
            // strict, so counters that merely touch a part do not count as covering it.
            bool overlap = MathF.Min(counters.XMax, other.XMax) > MathF.Max(counters.X, other.X) && MathF.Min(counters.YMax, other.YMax) > MathF.Max(counters.Y, other.Y);
            Assert.False(overlap, $"the counters cover {part}");
        }

        // Once paid, the balance itself: the fee is not taken off twice while the opponent is searched for.
        StagePlayer.Click(panel, "ButtonStart");
        WaitForState("search", 2f);
        host.Seconds(1f);
        // The stored balance and the shown one now agree at 900; taking the fee off again for the
        // preview would show 800.
        Assert.Equal(900, DataClass.Instance!.userData.Coin);
        Assert.Equal("900", Digits(coin.coinText.countText!.Value));
    }

    /// <summary>
    /// Keeps only the digits, so group separators do not matter: "1,900" becomes "1900".
    /// </summary>
    private static string Digits(string text) => new(text.Where(char.IsDigit).ToArray());

    [Fact]
    public void ARandomBattleGoesToTheRangeWithoutAFeeAndItsIntroStartsTheMatchAfterThreeSeconds()
    {
        // Opened with no coin at all, so reaching the range proves that no fee is asked.
        Transform list = OpenList(coin: 0);
        StagePlayer.Click(list, "ButtonRandom");
        WaitForState("start");
        GameData match = DataClass.Instance!.gameData;
        Assert.True(match.isRandomBattleMode);
        Assert.True(match.vsPlayerData is { isAIBot: true, name: "AIBot" });
        // A random battle borrows the first row of the VS table for its match data.
        Assert.Same(VsGameConst.list![0], match.currentVsGameConst);
        Assert.Equal(0, DataClass.Instance.userData.Coin);
        UIVsInfo intro = MenuProvider.GetMenu(VsMatchTemplates.InfoMenu)!.SceneObject.GetComponent<UIVsInfo>()!;
        Assert.Equal(DataClass.Instance.GetCurrentMatchReward().amount.ToString(CultureInfo.InvariantCulture), intro.rewardText!.Value);
        Assert.Equal("AIBot", intro.vsNameText!.Value);

        // Cleared so that the true found later can only come from the intro.
        match.isVSReady = false;
        // The two waits bracket the three seconds: 2.7 is still too early, 2.7 + 0.5 = 3.2 is past
        // it.
        host.Seconds(2.7f);
        Assert.Equal("start", player.State);
        Assert.False(intro.isReady);
        host.Seconds(0.5f);
        Assert.True(intro.isReady);
        Assert.True(match.isVSReady);
        Assert.NotEqual("start", player.State);
        UIVsShotPhase phase = MenuProvider.GetMenu(VsMatchTemplates.ShotPhaseMenu)!.SceneObject.GetComponent<UIVsShotPhase>()!;
        Assert.True(phase.SceneObject.ActiveInHierarchy);
        Assert.Equal("BATTLE", phase.shotCountText!.Value);
    }

    [Theory]
    [InlineData("VS", VsScreenTemplates.SelectMenu)]
    [InlineData("TIME_ATTACK", TimeAttackScreenTemplates.SelectMenu)]
    public void TheSwitchTurnsTheBoardAndRedrawsItEdgeOn(string tab, string menu)
    {
        OpenList(coin: 0, tab);
        UserData record = DataClass.Instance!.userData;
        ModeGameList list = MenuProvider.GetMenu(menu)!.SceneObject.GetComponent<ModeGameList>()!;
        // Tab 1 is the pistol's caption, hidden while the list shows rifle.
        SceneObject pistolCaption = list.modeTab.tabs[1]!;

        list.ButtonAct_SwitchMode();
        // The record changes at once, while the caption waits until the board is edge on and the
        // swap cannot be seen.
        Assert.Equal(ZefGameMode.Pistol, record.recentGameMode);
        host.Seconds(0.1f);
        Assert.False(pistolCaption.ActiveSelf);
        // A tenth of a second in, the board must be turning but not yet at 90 degrees, with the
        // old caption still showing.
        float quarter = Angle(list.anchor!.LocalRotation);
        Assert.InRange(quarter, 5f, 85f);

        host.Seconds(0.2f);
        Assert.True(pistolCaption.ActiveSelf);
        host.Seconds(0.3f);
        Assert.Equal(180f, Angle(list.anchor.LocalRotation), 1);
        // The inner anchor has to undo the board's half turn, or the rows would end up mirrored.
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, list.anchor.LocalRotation * list.spinAnchor!.LocalRotation)) > 0.9999f,
            "the rows face front after the flip");
    }

    /// <summary>
    /// W is the cosine of half the angle, so 0.7071 gives 90 degrees. The absolute value keeps the
    /// result between 0 and 180, and the clamp stops a W rounded just above 1 from giving NaN.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;
}
