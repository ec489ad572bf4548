/*
 * Runs a real qualifying stage on a headless host and buys boosts the way a player does. The
 * constructor starts the stage, and xUnit builds a new instance per test case, so a case begins
 * with its own run. Open clicks a boost's button on the scoreboard and returns the dialogue; the
 * tests then press its buttons, let frames run and read the results. Those results sit in the
 * static DataClass.Instance, balances in userData and boost levels in gameData, while Saved reads
 * the file instead of memory.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Flow.Host;
using Game.Online.Ads;
using Game.Save;
using Game.Screens.InGame;
using Game.Tests.Online;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Tests.Screens;

/// <summary>
/// The boost buttons of a qualifying stage and their upgrade dialogue, in a real stage: one level per opening, paid
/// from the record and saved, refused through the not-enough dialogue when the currency is short, the video path,
/// and the gun kept still while the dialogue is up.
/// </summary>
public sealed class BoostDialogueTests : IDisposable
{
    private readonly GameRun run = new("boost-dialogue-tests", seed: 3);

    private readonly StagePlayer player;

    public BoostDialogueTests() => player = QualifyingStage.Start(run.Host);

    private HeadlessHost host => run.Host;

    private static UserData Record => DataClass.Instance!.userData;

    private static GameData Match => DataClass.Instance!.gameData;

    private static Transform Scoreboard => MenuProvider.GetMenu(UIScoreboard.MenuName)!;

    /// <summary>
    /// Looked up afresh on every read, so it turns null once the dialogue has closed, while a copy
    /// kept in a local stays the old one.
    /// </summary>
    private static UIDialogueBoost? Dialogue => ShownMenus.Newest<UIDialogueBoost>(UIDialogueBoost.MenuName);

    public void Dispose() => run.Dispose();

    [Fact]
    public void EachOpeningBuysOneLevelPaidOnceFromTheRecordAndSavedAndTheTopLevelOpensNothing()
    {
        // Enough for both levels: the first costs 300 coins and the second 5 bucks, which leaves
        // 700 and 15.
        Record.Coin = 1_000;
        Record.Bucks = 20;
        // The same Text is read again after each purchase. It shows the effect of the next level
        // to buy, +15% and then +30%, and stays at +30% at level 2, where nothing is left to buy.
        Text effect = Scoreboard.Find("boost-zoom/button/effect")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("+15%", effect.Value);

        UIDialogueBoost first = Open(GameData.ZoomBoost);
        Assert.Equal("+15<size=36>%</size>", first.firstEffectText!.Value);
        Assert.Equal("sprites/boosts/zoom", first.boostIconSprite!.Sprite!.TexturePath);
        Assert.True(first.firstEffectText.SceneObject.ActiveInHierarchy);
        Assert.False(first.nextEffectText!.SceneObject.ActiveInHierarchy);
        Assert.Equal((ZefCostType.Coin, 300, "300"), (first.upgradeCost!.Cost.type, first.upgradeCost.Cost.amount, first.upgradeCost.uiProp.costText!.Value));
        // A double press: one level, one price.
        first.ButtonAct_Upgrade();
        first.ButtonAct_Upgrade();
        // Checked before another frame runs; Assert.Single also proves that the second press made
        // no second sparkle.
        PurchaseSparkle sparkle = Assert.Single(SceneObject.FindObjectsOfType<PurchaseSparkle>());
        Assert.Equal(Scoreboard.Find("boost-zoom")!.Position, sparkle.Transform.Position);
        host.Frames(2);
        Assert.Null(Dialogue);
        Assert.Equal(1, Match.GetBoostLevel(GameData.ZoomBoost));
        Assert.Equal((700, 20), (Record.Coin, Record.Bucks));
        Assert.Equal("+30%", effect.Value);
        Assert.True(Scoreboard.Find("boost-zoom/bought")!.SceneObject.ActiveSelf);
        // Levels are kept per boost, so buying zoom must leave slow at 0.
        Assert.Equal(0, Match.GetBoostLevel(GameData.SlowBoost));
        // The save that holds the payment holds the level too.
        Assert.Equal((700, 1), SavedCoinAndLevel());

        // A purchase closes the dialogue, so the next opening must be a new copy, now with the
        // owned effect beside the next one and a price in bucks.
        UIDialogueBoost second = Open(GameData.ZoomBoost);
        Assert.NotSame(first, second);
        Assert.Equal(("+15<size=32>%</size>", "+30<size=36>%</size>"), (second.prevEffectText!.Value, second.nextEffectText!.Value));
        Assert.True(second.nextEffectText.SceneObject.ActiveInHierarchy);
        Assert.Equal((ZefCostType.Bucks, 5, "5"), (second.upgradeCost!.Cost.type, second.upgradeCost.Cost.amount, second.upgradeCost.uiProp.costText!.Value));
        StagePlayer.Click(second.Transform, "panel/ButtonUpgrade");
        host.Frames(2);
        Assert.Equal(2, Match.GetBoostLevel(GameData.ZoomBoost));
        Assert.Equal((700, 15), (Record.Coin, Record.Bucks));
        Assert.Equal("+30%", effect.Value);

        // At the top level the button opens nothing.
        StagePlayer.Click(Scoreboard, "boost-zoom/button");
        host.Frames(2);
        Assert.Null(Dialogue);

        host.Seconds(1.5f);
        Assert.Equal((700, 2), SavedCoinAndLevel());
        Assert.Equal(15, Saved().Bucks);
    }

    [Theory]
    // The "slow" boost lengthens the aim time, the "zoom" boost makes the target bigger.
    [InlineData(GameData.SlowBoost, "More time to aim on every shot of this match.")]
    [InlineData(GameData.ZoomBoost, "A bigger target for the rest of this match.")]
    public void TheDialogueSaysWhatTheBoostDoes(string boost, string description)
    {
        // The table and its language are in place before the dialogue opens, so that its
        // description is read in English.
        var texts = new LocalizationTable();
        GameServices.Current.Texts = texts;
        texts.ApplyLanguage(LanguageCodes.English);

        Assert.Equal(description, Open(boost).effectDescText!.Value);
    }

    [Theory]
    // level before, coin, bucks -> the not-enough text
    [InlineData(0, 299, 100, "notEnoughCoin")]
    [InlineData(1, 10_000, 4, "notEnoughBucks")]
    public void ALevelTheRecordCannotPayIsRefusedThroughTheNotEnoughDialogue(int level, int coin, int bucks, string textKey)
    {
        // Setting the level directly picks the currency that is asked for: coins for the first
        // level, bucks for the second. The amounts are one short of the 300 coins and 5 bucks that
        // the zoom boost costs above, and the 10,000 coins must not stand in for the missing buck.
        Match.SetBoostLevel(GameData.SlowBoost, level);
        Record.Coin = coin;
        Record.Bucks = bucks;

        UIDialogueBoost dialogue = Open(GameData.SlowBoost);
        StagePlayer.Click(dialogue.Transform, "panel/ButtonUpgrade");
        // A second press on a dialogue already refused must neither charge nor stack another
        // not-enough dialogue; the Assert.Single at the end counts the dialogues on screen.
        dialogue.ButtonAct_Upgrade();
        host.Frames(2);

        Assert.Null(Dialogue);
        Assert.Equal(level, Match.GetBoostLevel(GameData.SlowBoost));
        Assert.Equal((coin, bucks), (Record.Coin, Record.Bucks));
        UIDialogue notEnough = ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo)!;
        Assert.NotNull(notEnough);
        Assert.Equal(HostTexts.Get(textKey), notEnough.contentsText!.Value);
        Assert.Single(MenuProvider.menuActiveList, m => m && m.SceneObject.ActiveInHierarchy && m.SceneObject.GetComponent<UIDialogue>() is not null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWatchedVideoGivesTheLevelFreeAndAMissingOneLeavesIt(bool videoReady)
    {
        // One scripted network object serves both handlers, so Shown counts the videos of either.
        // The handlers are replaced before the dialogue opens, so the press on the video button
        // meets the scripted ones.
        var networks = new ScriptedAdNetworks { SecondNetworkReady = videoReady, LoadsSucceed = videoReady };
        GameServices.Current.AdmobHandler = new AdmobHandler(networks, GameServices.Current.Set.Live<DataClass>());
        GameServices.Current.TeskAdsHandler = new TeskAdsHandler(networks, GameServices.Current.Set) { android_game_id = "game" };
        GameServices.Current.TeskAdsHandler.Initialize();
        // With nothing to spend, a level gained can only have come from the video.
        Record.Coin = 0;
        Record.Bucks = 0;

        UIDialogueBoost dialogue = Open(GameData.ZoomBoost);
        // Two presses in a row must show one video and give one level.
        dialogue.ButtonAct_AdRward();
        dialogue.ButtonAct_AdRward();
        host.Seconds(0.5f);

        Assert.Null(Dialogue);
        Assert.Equal(videoReady ? 1 : 0, Match.GetBoostLevel(GameData.ZoomBoost));
        Assert.Equal(videoReady ? 1 : 0, networks.Shown.Count);
        // The full-screen flag has to be down in both cases, after a video as well as when none
        // was shown.
        Assert.False(Match.isFullScreenAdsDisplayed);
        Assert.Equal((0, 0), (Record.Coin, Record.Bucks));
        Assert.Equal(videoReady, Scoreboard.Find("boost-zoom/bought")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WhileTheDialogueIsUpTheGunStartsNoAimAndClosingItWithoutAPurchaseGivesTheGunBack()
    {
        Record.Coin = 1_000;
        UIDialogueBoost dialogue = Open(GameData.ZoomBoost);
        Assert.True(GameControl.Instance!.boostMenuIsPop);
        // A press and release at the start position, which must leave the state alone while the
        // dialogue is up. The end of the test feeds the same press with the dialogue closed and
        // gets "aim", so the position is not what held the gun back.
        player.Feed(true, player.Start);
        player.Feed(false, player.Start);
        Assert.Equal("waitForDrag", player.State);

        InputState.PressBack();
        host.Frames(3);
        Assert.Null(Dialogue);
        Assert.False(GameControl.Instance.boostMenuIsPop);
        Assert.Equal("waitForDrag", player.State);
        Assert.Equal(0, Match.GetBoostLevel(GameData.ZoomBoost));
        Assert.Equal(1_000, Record.Coin);

        // The second round closes with the button instead of the back key; both ways must free the
        // gun without charging.
        Open(GameData.ZoomBoost);
        StagePlayer.Click(Dialogue!.Transform, "panel/ButtonClose");
        host.Frames(3);
        Assert.Null(Dialogue);
        player.Feed(true, player.Start);
        Assert.Equal("aim", player.State);
        Assert.Equal(1_000, Record.Coin);
    }

    /// <summary>The record as the save file holds it; the store's cached envelope (the live record) is put back.</summary>
    private static UserData Saved()
    {
        Dictionary<string, ZefFileData> cache = SaveStore.Current.Cache;
        ZefFileData live = cache[DataClass.UserDataRecord];
        // With the entry left in the cache, the read could return the live record and the test
        // would compare memory with itself. The lookup above throws if the record was not cached
        // at all.
        cache.Remove(DataClass.UserDataRecord);
        UserData saved = ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!;
        cache[DataClass.UserDataRecord] = live;
        return saved;
    }

    /// <summary>
    /// The level is kept as a flag inside the user record, so one read of the file gives the
    /// payment and the level from the same save.
    /// </summary>
    private static (int Coin, int Level) SavedCoinAndLevel()
    {
        UserData saved = Saved();
        return (saved.Coin, saved.GetFlag(GameData.BoostFlagKey(GameData.ZoomBoost)));
    }

    /// <summary>Presses the boost's button on the scoreboard; the dialogue of that boost is then the newest copy.</summary>
    private UIDialogueBoost Open(string boost)
    {
        // The path is built from the boost's name, as in "boost-zoom/button", and two frames then
        // let the dialogue appear.
        StagePlayer.Click(Scoreboard, "boost-" + boost + "/button");
        host.Frames(2);
        UIDialogueBoost? dialogue = Dialogue;
        Assert.NotNull(dialogue);
        // Catches a dialogue of another boost that is still the newest one.
        Assert.Equal(boost, dialogue!.boostName);
        return dialogue;
    }
}
