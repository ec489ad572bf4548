/*
 * Plays the shipped graphs headless and checks what their rules leave behind in the user record,
 * the match data, the advert counter and the menus on show. A test first puts in place the clocks
 * and services the lobby reads on entry, then calls StartGame and drives the graph with clicks,
 * named events and frame stepping. Control returns to the test when the active state has the
 * expected name; a wait that runs out fails with the state it was stuck in. Save tests also let
 * time pass and clear the file cache, so that they read what reached the file.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Flow.Graphs;
using Game.Flow.Host;
using Game.Online.Analytics;
using Game.Save;
using Game.Screens.InGame;
using Game.Screens.Lobby;
using Game.Screens.TimeAttack;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Bridge;

/// <summary>
/// The commands and rules the shipped graphs call on the way through the game, played headless through the real
/// graphs: the lobby's day checks, hot-time window, notice and review prompt, the adverts' count of finished games,
/// the escaped clays of a bonus stage and the boost refund of a match left before its first aim.
/// </summary>
public sealed class GraphCommandFlowTests : IDisposable
{
    private readonly GameRun run = new("graph-command-flow-tests", seed: 5);
    private readonly StagePlayer player;

    public GraphCommandFlowTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up afresh at each use, so it needs a data root to exist: before the game has started,
    /// a member access on it may throw.
    /// </summary>
    private static DataClass Root => DataClass.Instance!;

    /// <summary>Starts the game at that device time and server time and returns the lobby's hot-time offer.</summary>
    private UIDialogueGetHotTimeReward Offer(DateTime deviceUtc, DateTime serverTime)
    {
        // Both clocks have to be set before StartGame, because the lobby decides on its offer as
        // it opens. The callers keep them nine hours apart, so 21:30 on the device is 06:30 of the
        // next day at the server.
        host.ManualClock.SetWallClock(deviceUtc);
        GameServices.Current.ServerTime = new FixedServerTime(serverTime);
        player.StartGame();
        UIDialogueGetHotTimeReward? offer = ShownMenus.Newest<UIDialogueGetHotTimeReward>(DialogueTemplates.HotTimeReward);
        Assert.True(offer is not null, "no hot-time reward offered in the lobby");
        return offer!;
    }

    [Fact]
    public void TheEveningWindowSOfferPicksItsRowAndShowsEveryWindow()
    {
        // 10:30 UTC on the device is 19:30 at the server: the evening window, the third.
        UIDialogueGetHotTimeReward offer = Offer(new DateTime(2026, 3, 5, 10, 30, 0, DateTimeKind.Utc), new DateTime(2026, 3, 5, 19, 30, 0));
        // The phase and the tab count from 0 while the record flags and text fields count from 1,
        // so phase 2 goes with hotTimeText3 and isHotTime3.
        Assert.Equal(2, offer.timePhaseNum);
        Assert.Equal(2, offer.focusTab!.GetCurrentTab());
        Assert.Equal("PM 7:00 - 9:00", offer.hotTimeText3!.Value);
        offer.ButtonAct_Get();
        host.Frames(2);
        Assert.True(Root.userData.isHotTime3);
        Assert.False(Root.userData.isHotTime1);
    }

    [Fact]
    public void InAHotTimeWindowTheLobbyOffersItsRewardOnceAndTakingItPaysTheBucks()
    {
        // 21:30 UTC on the device is 06:30 at the server: the morning window.
        UIDialogueGetHotTimeReward offer = Offer(new DateTime(2026, 3, 4, 21, 30, 0, DateTimeKind.Utc), new DateTime(2026, 3, 5, 6, 30, 0));
        Assert.Equal(0, offer.timePhaseNum); // the first window
        // Read before the button is pressed, so the check is on the difference and holds for
        // whatever balance the record starts with.
        int bucks = Root.userData.Bucks;
        offer.ButtonAct_Get();
        host.Frames(2);
        Assert.Equal(bucks + UIDialogueGetHotTimeReward.RewardBucks, Root.userData.Bucks);
        Assert.True(Root.userData.isHotTime1);

        // Back in the lobby from the time-attack list: the window is taken.
        StagePlayer.ClickTab("TIME_ATTACK");
        host.Frames(2);
        GameControl.SendToCurrent("BACK");
        host.Frames(2);
        // The state is checked first, because a missing offer proves nothing unless the lobby is
        // really open again. The server time still stands at 06:30, inside the same window, so the
        // taken flag is what has to hold the offer back.
        Assert.Equal("lobby", player.State);
        Assert.Null(ShownMenus.Newest<UIDialogueGetHotTimeReward>(DialogueTemplates.HotTimeReward));
    }

    [Fact]
    public void TheLobbyChecksTheDaysAttendanceAndTheServerDay()
    {
        // This test sets no server time, so moving the device clock alone has to roll the server
        // day as well.
        host.ManualClock.SetWallClock(new DateTime(2026, 3, 5, 10, 0, 0, DateTimeKind.Utc));
        player.StartGame();
        // The reference is kept for the whole test, so the later checks need the lobby to update
        // this same object.
        UserData record = Root.userData;
        // ToOADate turns a date into a count of days with the time as the fraction. Midnight gives
        // a whole number, 46086 here and 46087 a day later, so the attendance must be stored
        // without its time of day.
        Assert.Equal(new DateTime(2026, 3, 5).ToOADate(), record.lastAttendanceDate);

        // A day later, still in the run: the next lobby takes the new day, and the server day resets the hot times.
        record.isHotTime2 = true;
        host.ManualClock.SetWallClock(new DateTime(2026, 3, 6, 10, 0, 0, DateTimeKind.Utc));
        StagePlayer.ClickTab("TIME_ATTACK");
        host.Frames(2);
        GameControl.SendToCurrent("BACK");
        host.Frames(2);
        Assert.Equal(new DateTime(2026, 3, 6).ToOADate(), record.lastAttendanceDate);
        Assert.False(record.isHotTime2);
    }

    [Fact]
    public void TheLiveOperationNoticeShowsOnceARun()
    {
        var analytics = new LocalAnalytics();
        // Replaced before StartGame so that the notice of the very first lobby already lands in
        // this log.
        GameServices.Current.IgaworksHandler = new IgaworksHandler(analytics);
        player.StartGame();
        Assert.Equal(1, NoticesShown(analytics));

        StagePlayer.ClickTab("TIME_ATTACK");
        host.Frames(2);
        GameControl.SendToCurrent("BACK");
        host.Frames(2);
        Assert.Equal("lobby", player.State);
        // The log only grows during the run, so a notice on the second visit would make this 2.
        Assert.Equal(1, NoticesShown(analytics));
    }

    /// <summary>
    /// Counts the notices by reading the analytics log back, one JSON document to a line. A line
    /// that is blank or not JSON makes Parse throw, which fails the test.
    /// </summary>
    private static int NoticesShown(LocalAnalytics analytics)
    {
        int shown = 0;
        foreach (string line in File.ReadAllLines(analytics.FilePath!))
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            JsonElement e = doc.RootElement;
            // Each logged line must have an "event", since GetProperty throws when it is missing.
            // "space" is optional and is looked up with TryGetProperty, so events without one are
            // passed over.
            if (e.GetProperty("event").GetString() == "popup_shown" && e.TryGetProperty("space", out JsonElement space)
                && space.GetString() == IgaworksHandler.NoticeSpace)
            {
                shown++;
            }
        }
        return shown;
    }

    [Fact]
    public void AFinishedTimeAttackCountsAGameForTheAdvertsAndTheFifthBringsTheReviewPromptToTheLobby()
    {
        player.StartGame();
        IAdverts adverts = GameServices.Current.Adverts;
        // One short of five, so the single match played below brings the count to the prompt's
        // threshold.
        adverts.GameCount = 4;
        StagePlayer.ClickTab("TIME_ATTACK");
        host.Frames(2);
        StagePlayer.Click(MenuProvider.GetMenu(TimeAttackScreenTemplates.SelectMenu)!, "anchor/spin/slot-ta01");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        // Starting a match must not count; the count goes from 4 to 5 only by the time the result
        // is reached.
        Assert.Equal(4, adverts.GameCount);

        Assert.True(host.Until(() => player.State == "result", 60 * 120), $"the time never ran out (in \"{player.State}\")");
        Assert.Equal(5, adverts.GameCount);
        // Five games are reached at the result, but the prompt must wait until the lobby opens.
        Assert.Null(ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNoNoPause));

        GameControl.SendToCurrent("EXIT_GAME");
        Assert.True(host.Until(() => player.State == "lobby", 900), $"not back in the lobby (in \"{player.State}\")");
        host.Frames(2);
        UIDialogue? review = ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNoNoPause);
        Assert.True(review is not null, "no review prompt after the fifth finished game");
        // The template is a general yes/no dialogue, so its text is what tells the review prompt
        // from another question. Showing it also sets the count back to 0, and five more games are
        // needed for the next.
        Assert.Equal(HostTexts.Get("review02"), review!.contentsText?.Value);
        Assert.Equal(0, adverts.GameCount);
    }

    [Fact]
    public void ABonusStageRecordsAZeroForEachOfTheFirstTwoTargetsThatEscape()
    {
        player.StartGame();
        // Stage numbers count from 0, so 3 is the fourth stage. It has to be opened before it can
        // be selected, and its graph waits in "bonusWaitForDrag" instead of "waitForDrag".
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 3);
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 3));
        Assert.True(host.Until(() => player.State == "bonusWaitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        ScoreboardData row = Root.gameData.scoreboardList![0];
        Assert.Empty(row.scoreList);

        // Nobody shoots: the targets rise, stay their time and sink again until the time is up.
        Assert.True(host.Until(() => player.State == "result", 60 * 60), $"no result (in \"{player.State}\")");
        // The comparison is exact, so a third zero fails it just as a missing one does: escapes
        // after the second must leave the score row alone.
        Assert.Equal(new[] { 0f, 0f }, row.scoreList);
        Assert.Equal(2, Root.gameData.noHitCount);
    }

    [Fact]
    public void AMatchLeftBeforeItsFirstAimGivesBackTheBoostsBoughtForIt()
    {
        player.StartGame();
        UserData record = Root.userData;
        // Both balances are set to known amounts after the start, so the price and the refund can
        // be checked to the coin.
        record.Coin = 1_000;
        record.Bucks = 20;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        Transform scoreboard = MenuProvider.GetMenu(UIScoreboard.MenuName)!;
        StagePlayer.Click(scoreboard, "boost-zoom/button");
        host.Frames(2);
        ShownMenus.Newest<UIDialogueBoost>(UIDialogueBoost.MenuName)!.ButtonAct_Upgrade();
        host.Frames(2);
        // The coin falls from 1000 to 700, so the first level of the zoom boost costs 300.
        Assert.Equal((700, 1), (record.Coin, Root.gameData.GetBoostLevel(GameData.ZoomBoost)));

        GameControl.SendToCurrent("EXIT_GAME");
        Assert.True(host.Until(() => player.State == "lobby", 900), $"not back in the lobby (in \"{player.State}\")");
        // The 300 comes back in the currency it was paid in: 700 + 300 = 1000 coin, with the bucks
        // still at 20.
        Assert.Equal((1_000, 20), (record.Coin, record.Bucks));
        Assert.Equal(0, Root.gameData.GetBoostLevel(GameData.ZoomBoost));
        // A save can wait a while before it is written, so time has to pass first. The cache is
        // then cleared, or the read could return the record in memory instead of the file.
        host.Seconds(1.5f);
        ZefFileManager.ResetCache();
        Assert.Equal(1_000, ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!.Coin);
    }

    [Fact]
    public void ABoostOfAMatchPlayedIsUsedUpAndNotGivenBack()
    {
        // The stage comes with its own player, already in a match, so the waits below read the
        // state from it and not from the field.
        StagePlayer stage = Game.Tests.Screens.QualifyingStage.Start(host);
        UserData record = Root.userData;
        record.Coin = 1_000;
        StagePlayer.Click(MenuProvider.GetMenu(UIScoreboard.MenuName)!, "boost-zoom/button");
        host.Frames(2);
        ShownMenus.Newest<UIDialogueBoost>(UIDialogueBoost.MenuName)!.ButtonAct_Upgrade();
        host.Frames(2);
        // The shot is the whole difference from the refund test: once the match has been played,
        // leaving it clears the boost but keeps the 300 coin.
        stage.ShootAimed("aim");
        Assert.True(host.Until(() => stage.State is "nextShot" or "shotReady", 300), $"no shot (in \"{stage.State}\")");

        GameControl.SendToCurrent("EXIT_GAME");
        Assert.True(host.Until(() => stage.State == "lobby", 900), $"not back in the lobby (in \"{stage.State}\")");
        Assert.Equal(700, record.Coin);
        Assert.Equal(0, Root.gameData.GetBoostLevel(GameData.ZoomBoost));
    }

    [Fact]
    public void LeavingTheClayRangeSavesTheCoinItsClaysPaid()
    {
        player.StartGame();
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonClay");
        Assert.True(host.Until(() => player.State == "clayPlay", 900), $"not on the clay range (in \"{player.State}\")");
        // Two seconds is longer than the 1.5 allowed below for a delayed save, so a save pending
        // from the way in is not expected to carry the coin added next.
        host.Seconds(2f);
        Root.userData.Coin += 7; // as broken clays pay, without a save
        int coin = Root.userData.Coin;

        GameControl.SendToCurrent("BACK");
        Assert.True(host.Until(() => player.State == "lobby", 900), $"not back in the lobby (in \"{player.State}\")");
        host.Seconds(1.5f);
        ZefFileManager.ResetCache();
        int saved = ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!.Coin;
        // At least, not exactly: coin earned between the reading and the exit would raise the
        // saved amount.
        Assert.True(saved >= coin, $"{saved} coin saved, {coin} earned on the range");
    }

    [Fact]
    public void ATimeAttackResultShowsTheBannerAndARetryHidesItForTheMatch()
    {
        var adverts = new RecordingAdverts();
        GameServices.Current.Adverts = adverts;
        player.StartGame();
        StagePlayer.ClickTab("TIME_ATTACK");
        host.Frames(2);
        StagePlayer.Click(MenuProvider.GetMenu(TimeAttackScreenTemplates.SelectMenu)!, "anchor/spin/slot-ta01");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        Assert.False(adverts.BannerShown);

        Assert.True(host.Until(() => player.State == "result", 60 * 120), $"the time never ran out (in \"{player.State}\")");
        Assert.True(adverts.BannerShown);
        // Both EndGameShowAds and ShowInterstitial raise the count, so 1 means that the finished
        // match made one such call and not both.
        Assert.Equal(1, adverts.GameCount);

        GameControl.SendToCurrent("RETRY");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        Assert.False(adverts.BannerShown);
    }

    /// <summary>
    /// Keeps the last banner command as a flag and counts finished games, so a test can read what
    /// the graph asked for without an advert being shown.
    /// </summary>
    private sealed class RecordingAdverts : IAdverts
    {
        public int GameCount { get; set; }

        public bool BannerShown { get; private set; }

        /// <summary>
        /// No advert is ever open, so nothing in the graph can be held up by one.
        /// </summary>
        public bool IsOpenAd => false;

        public void ShowBanner() => BannerShown = true;

        public void HideBanner() => BannerShown = false;

        public void EndGameShowAds() => GameCount++;

        public void ShowInterstitial() => GameCount++;

        public void RequestAds()
        {
        }
    }
}
