using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Online;
using Game.Scenes;
using Game.Screens.Results;
using Game.Screens.TimeAttack;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Audio;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Music;
using Game.UI.Menus;
using Game.UI.Toasts;

namespace Game.Tests.Reach;

/// <summary>
/// The walks of the reach test. Each boots the game and goes where a player goes, only through the buttons, the back
/// key and what the graphs open: the lobby and every screen its buttons lead to, and every kind of match played to
/// its result and its messages. What a walk sets by hand is the player's situation (coin, progress, the time of day),
/// never a screen.
/// </summary>
public static class ReachTours
{
    /// <summary>The walks, each in a run of its own.</summary>
    public static readonly (string Name, Action<PlayerHand> Walk)[] All =
    {
        ("lobby", LobbyAndItsScreens),
        ("shops", Shops),
        ("rifle stage", hand => PlayQualifying(hand, ZefGameMode.Rifle, "aim", stageNum: 0, levelUp: true)),
        ("pistol stage", hand => PlayQualifying(hand, ZefGameMode.Pistol, "aim2", stageNum: 0, levelUp: false)),
        ("lost stage", LoseStage),
        ("bonus", PlayBonus),
        ("final won", hand => PlayFinal(hand, ZefGameMode.Rifle, "finalAim", win: true)),
        ("final lost", hand => PlayFinal(hand, ZefGameMode.Pistol, "finalAim2", win: false)),
        ("vs", PlayVs),
        ("time attack", PlayTimeAttack),
        ("clay", PlayClay),
    };

    /// <summary>Runs one walk in a fresh run with the desktop program's services, noting what lived on the way.</summary>
    public static void Run(Action<PlayerHand> walk, ReachCensus census)
    {
        using var run = new GameRun("reach-tests", seed: 7);
        InstallDesktopServices(GameServices.Current);
        using var watch = census.Watch(run.Host);
        walk(new PlayerHand(run.Host));
        watch.Finish();
    }

    // What the desktop program sets on a run besides the game server: its toasts, texts, music, sounds and stand-ins.
    private static void InstallDesktopServices(GameServices services)
    {
        services.Toasts = services.Set.Get<ToastService>();
        services.Texts = new LocalizationTable();
        services.Music = new MusicManager();
        services.SoundEffects = services.Set.Get<SoundEffectPlayer>();
        LocalOnlineServices.Install(services.Set);
    }

    private static UserData Record => DataClass.Instance!.userData;

    /// <summary>The program's start (the boot scene) and the title's start button, as a returning guest; up to the lobby.</summary>
    private static StagePlayer Boot(PlayerHand hand)
    {
        GameScenes.Register(hand.Host.World.Scenes, hand.Host.World.Services);
        hand.Host.World.Scenes.LoadNow(GameScenes.Boot);
        hand.Host.Frames(2);
        DataClass.Instance!.userData.isGuest = 1;
        hand.Press("ButtonStart", settle: 0f);
        hand.UntilLobby(600);
        return new StagePlayer(hand.Host);
    }

    /// <summary>Reads a result's messages as a player does: the button that goes on, each pop-up's close, and the last one's exit.</summary>
    private static void ReadMessages(PlayerHand hand)
    {
        for (int i = 0; i < 10; i++)
        {
            if (!hand.PressIfShown("Card/ButtonClose", settle: 0.6f) && !hand.PressIfShown("chain/ButtonEvent", settle: 0.6f))
            {
                break;
            }
        }
        hand.PressIfShown("Pair/ButtonExit", settle: 1f);
    }

    /// <summary>
    /// In the morning's hot-time window: its reward, then the lobby's buttons one by one (each screen left again by
    /// its own button or the back key), the stage map with a locked stage, and the exit question answered no.
    /// </summary>
    private static void LobbyAndItsScreens(PlayerHand hand)
    {
        // 21:30 UTC on the device is 06:30 at the server: the morning window.
        hand.Host.ManualClock.SetWallClock(new DateTime(2026, 3, 4, 21, 30, 0, DateTimeKind.Utc));
        GameServices.Current.ServerTime = new FixedServerTime(new DateTime(2026, 3, 5, 6, 30, 0));
        Boot(hand);
        hand.Press("ButtonGet", settle: 1f);
        hand.Press("Card/ButtonClose", settle: 0.5f);
        // The live-operation notice of the first lobby.
        hand.PressIfShown("Box/ButtonClose");

        // The free-bucks ladder, a day after its last claim: a video watched to its end pays the step.
        Record.LastFreeBucksTime = GameServices.Current.Clock.Now.AddDays(-1).ToOADate();
        hand.Press("ButtonRewardAds");
        hand.Press("ButtonGetReward", settle: 0.5f);
        hand.Wait(35f);
        hand.PressIfShown("ButtonClose");
        hand.Press("ButtonClose");

        // The share invitation, accepted: the reward follows the cover.
        hand.Press("ButtonShare");
        hand.Press("Box/ButtonYes", settle: 4f);
        hand.PressIfShown("ButtonClose");

        Options(hand);

        hand.Press(StagePlayer.TabPath("STAGE_MAP"), settle: 1f);
        hand.Press("spinStage/slot5");
        hand.Press("ButtonOk");
        hand.Press("ButtonClose", settle: 1f);
        hand.UntilLobby();

        hand.Back();
        hand.Press("Box/ButtonNo");
    }

    private static void Options(PlayerHand hand)
    {
        hand.Press("ButtonOption", settle: 0.5f);
        hand.Press("ButtonLanguageList");
        hand.Press("Lang-english");
        hand.PressIfShown("ButtonClose");
        hand.Press("ButtonFlag");
        hand.Press("Flag1");
        hand.PressIfShown("ButtonClose");
        hand.Press("ButtonHelp");
        hand.Press("ButtonNext");
        hand.Back();
        hand.Press("ButtonCoupon");
        hand.Press("Box/ButtonNo");
        hand.Press("ButtonInitData");
        hand.Press("Box/ButtonNo");
        hand.Press("Card/ButtonClose");
    }

    /// <summary>
    /// The shop by the lobby's bucks button: coin bought with bucks (the coin bursts to its counter), the packages, a
    /// glove bought, bullets bought on their page and in the bullet panel.
    /// </summary>
    private static void Shops(PlayerHand hand)
    {
        Boot(hand);
        hand.PressIfShown("Box/ButtonClose");
        Record.Bucks = 10;
        Record.Coin = 100000;
        hand.Press("ButtonBucks", settle: 1f);
        hand.Press("SubTab2");
        hand.Press("CoinPage/Exchange1", settle: 1f);
        hand.Press("SubTabPackages");
        hand.Press("Tabglove");
        hand.Press("Panel/ButtonBuy");
        hand.Press("Box/ButtonYes", settle: 1f);
        hand.PressIfShown("ButtonClose");
        // A bullet bought on its page and one in the bullet panel, each confirmed where the shop asks.
        hand.Press("Tabbullet");
        hand.Press("Panel/ButtonBuy");
        hand.PressIfShown("Box/ButtonYes", settle: 1f);
        hand.PressIfShown("Card/ButtonClose");
        hand.Press("ButtonBullet");
        hand.Press("Slot1/ButtonBuy");
        hand.PressIfShown("Box/ButtonYes", settle: 1f);
        hand.PressIfShown("Card/ButtonClose");
        hand.Press("ButtonClose");
        hand.Back(settle: 1f);
        hand.UntilLobby();
    }

    /// <summary>The stage <paramref name="stageNum"/> of the mode's first season, chosen on the stage map.</summary>
    private static StagePlayer PickStage(PlayerHand hand, ZefGameMode mode, int stageNum)
    {
        StagePlayer player = Boot(hand);
        StagePlayer.OpenStagesUpTo(mode, stageNum);
        if (stageNum % 10 == 9)
        {
            // The final opens to a match whose stages earned their stars.
            foreach (StageData stage in Record.GetSeasonData(mode)![0].stageList.GetRange(stageNum - 9, 9))
            {
                stage.missionClearFlag = new List<bool> { true, true, true };
            }
        }
        hand.Press(StagePlayer.TabPath("STAGE_MAP"), settle: 1f);
        if (Record.recentGameMode != mode)
        {
            hand.Press("ButtonSwitchMode", settle: 1.5f);
        }
        hand.Press("spinStage/slot" + stageNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return player;
    }

    // Six shots to the result and through its messages; the pause and a boost's dialogue are looked at before the first.
    private static void PlayQualifying(PlayerHand hand, ZefGameMode mode, string aimState, int stageNum, bool levelUp)
    {
        HeadlessHost host = hand.Host;
        StagePlayer player = PickStage(hand, mode, stageNum);
        if (levelUp)
        {
            // One experience short of the level that opens the second VS game: the cleared stage makes it.
            Record.level.Level = VsGameConst.list![1].levelLockNum - 1;
            Record.level.Exp = Record.level.GetRequireExpForLevel(Record.level.Level) - 1;
        }
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        hand.Press("ButtonPause");
        hand.Press("Box/ButtonNo");
        // A boost upgrade without the bucks for it: the not-enough question, yes, and the credit shop over the match.
        Record.Bucks = 0;
        hand.Press("boost-zoom/button");
        hand.Press("ButtonUpgrade");
        hand.Press("Box/ButtonYes", settle: 1f);
        hand.Press("TabCoin");
        hand.Press("TabBucks");
        hand.Press("TopBar/ButtonBack", settle: 1f);
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"shot {shot + 1}: no wait (in \"{player.State}\")");
            player.ShootAimed(aimState);
            Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd" or "continueOffer", 300));
        }
        Assert.True(host.Until(() => Shown(UIStageResult.MenuName), 900), $"no result (in \"{player.State}\")");
        host.Seconds(1f);
        ReadMessages(hand);
    }

    // Every shot far off the target: the continue offer, refused, and the lost stage's result.
    private static void LoseStage(PlayerHand hand)
    {
        HeadlessHost host = hand.Host;
        StagePlayer player = PickStage(hand, ZefGameMode.Rifle, 0);
        for (int guard = 0; guard < 20000 && player.State is not ("continueOffer" or "result"); guard++)
        {
            if (player.State == "waitForDrag")
            {
                ShootWide(host, player, "aim");
            }
            else
            {
                host.Frames(1);
            }
        }
        Assert.Equal("continueOffer", player.State);
        hand.Press("ButtonForgive", settle: 1f);
        Assert.True(host.Until(() => player.State == "result", 900), $"no result after the refused continue (in \"{player.State}\")");
        host.Seconds(1f);
    }

    // Drags the aim far off the target, holds it there a while and lets go: down and to the left, where the rifle
    // turns furthest (up and to the right it stops on the face's outer rings).
    private static void ShootWide(HeadlessHost host, StagePlayer player, string aimState)
    {
        player.Feed(true, player.Start);
        var off = player.Start - new System.Numerics.Vector2(Engine.Platform.Screen.Width * 0.45f, Engine.Platform.Screen.Height * 0.3f);
        for (int i = 0; i < 60 && player.State == aimState; i++)
        {
            player.Feed(true, off);
        }
        player.Feed(false, off);
        host.Frames(2);
    }

    private static void PlayBonus(PlayerHand hand)
    {
        HeadlessHost host = hand.Host;
        StagePlayer player = PickStage(hand, ZefGameMode.Rifle, 3);
        Assert.True(host.Until(() => player.State == "bonusWaitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        new BonusShooter(player, player.Feed).PlayToTheEnd();
        host.Until(() => player.State == "result", 900);
        host.Seconds(1f);
    }

    // A final shot on the centre (a medal, then its messages) or wide (out before the podium).
    private static void PlayFinal(PlayerHand hand, ZefGameMode mode, string aimState, bool win)
    {
        HeadlessHost host = hand.Host;
        StagePlayer player = PickStage(hand, mode, 9);
        for (int guard = 0; guard < 30000 && player.State is not ("medalResult" or "outResult"); guard++)
        {
            if (player.State == "finalWaitForDrag")
            {
                if (win)
                {
                    player.ShootAimed(aimState);
                }
                else
                {
                    ShootWide(host, player, aimState);
                }
            }
            else
            {
                host.Frames(1);
            }
        }
        Assert.True(player.State == (win ? "medalResult" : "outResult"), $"the final ended in \"{player.State}\"");
        host.Seconds(2f);
        if (win)
        {
            ReadMessages(hand);
        }
    }

    private static void PlayVs(PlayerHand hand)
    {
        HeadlessHost host = hand.Host;
        StagePlayer player = Boot(hand);
        Record.Coin = 1000;
        hand.Press(StagePlayer.TabPath("VS"), settle: 1f);
        hand.Press("slot-vs01");
        hand.Press("ButtonStart");
        ShootUntilShown(host, player, "finalWaitForDrag", "finalAim", VsScreenTemplates.ResultMenu, 20000);
        Assert.True(Shown(VsScreenTemplates.ResultMenu), $"no VS result (in \"{player.State}\")");
        host.Seconds(1f);
    }

    // Shot after shot until the time is up (the later shots' targets move), from a best of 0: a new record.
    private static void PlayTimeAttack(PlayerHand hand)
    {
        HeadlessHost host = hand.Host;
        StagePlayer player = Boot(hand);
        Record.recentGameMode = ZefGameMode.Rifle;
        Record.level.Exp = Record.level.GetRequireExpForLevel(Record.level.Level) - 1;
        hand.Press(StagePlayer.TabPath("TIME_ATTACK"), settle: 1f);
        hand.Press("slot-ta01");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        ShootUntilShown(host, player, "waitForDrag", "aim", TimeAttackScreenTemplates.ResultMenu, 60 * 150);
        Assert.True(Shown(TimeAttackScreenTemplates.ResultMenu), $"no time-attack result (in \"{player.State}\")");
        host.Seconds(1f);
        hand.Press("ButtonClose", settle: 1f);
        hand.Press("ButtonClose", settle: 1f);
    }

    // An aimed shot whenever the match waits in its aim state, a frame otherwise, until the menu shows (or the frames run out).
    private static void ShootUntilShown(HeadlessHost host, StagePlayer player, string waitState, string aimState, string menu, int frames)
    {
        for (int guard = 0; guard < frames && !Shown(menu); guard++)
        {
            if (player.State == waitState)
            {
                player.ShootAimed(aimState);
            }
            else
            {
                host.Frames(1);
            }
        }
    }

    private static void PlayClay(PlayerHand hand)
    {
        Boot(hand);
        hand.Press("ButtonClay");
        hand.Wait(20f);
    }

    private static bool Shown(string menu) => MenuProvider.GetMenu(menu) is { } m && m.SceneObject.ActiveInHierarchy;
}
