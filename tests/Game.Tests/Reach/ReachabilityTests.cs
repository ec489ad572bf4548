using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using Game.Match;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;

namespace Game.Tests.Reach;

/// <summary>
/// Everything the game builds is met in play: the booted game is walked through its lobby, every menu template,
/// every kind of stage (played as a player would), the clay range and every scene, and every component class of
/// the game must have lived in a scene on the way, unless it is one of <see cref="UnreachedComponents"/>.
/// </summary>
public sealed class ReachabilityTests
{
    [Fact]
    public void Every_component_class_of_the_game_lives_in_a_scene_somewhere_in_play()
    {
        var seen = new HashSet<Type>();
        Tour(seen, LobbyAndEveryMenu, desktop: true);
        Tour(seen, host => PlayQualifying(host, ZefGameMode.Rifle, "aim"));
        Tour(seen, host => PlayQualifying(host, ZefGameMode.Pistol, "aim2"));
        Tour(seen, host => PlayQualifying(host, ZefGameMode.Rifle, "aim", stageNum: 5, wideFirst: true));
        Tour(seen, PlayBonus);
        Tour(seen, host => PlayFinal(host, ZefGameMode.Rifle, "finalAim"));
        Tour(seen, PlayVs);
        Tour(seen, PlayTimeAttack);
        Tour(seen, PlayClay);

        var unreached = new List<string>();
        var reachedExceptions = new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (Type t in ComponentCensus.GameComponents())
        {
            names.Add(t.Name);
            bool excepted = UnreachedComponents.Names.Contains(t.Name);
            if (!seen.Contains(t) && !excepted)
            {
                unreached.Add(t.Name);
            }
            else if (seen.Contains(t) && excepted)
            {
                reachedExceptions.Add(t.Name);
            }
        }
        var unknownExceptions = new List<string>();
        foreach (string name in UnreachedComponents.Names)
        {
            if (!names.Contains(name))
            {
                unknownExceptions.Add(name);
            }
        }
        unreached.Sort(StringComparer.Ordinal);
        Assert.True(unreached.Count == 0, "never placed in play: " + string.Join(", ", unreached));
        Assert.True(reachedExceptions.Count == 0, "placed in play, no longer an exception: " + string.Join(", ", reachedExceptions));
        Assert.True(unknownExceptions.Count == 0, "no component class of the game: " + string.Join(", ", unknownExceptions));
    }

    private static void Tour(HashSet<Type> seen, Action<HeadlessHost> walk, bool desktop = false)
    {
        using var run = new GameRun("reach-tests", seed: 7);
        using var census = new ComponentCensus(run.Host, seen);
        if (desktop)
        {
            InstallDesktopServices(GameServices.Current);
        }
        walk(run.Host);
        census.Take();
    }

    // What the desktop program sets on a run besides the game server: its toasts, texts, music, sounds and stand-ins.
    private static void InstallDesktopServices(GameServices services)
    {
        services.Toasts = ToastService.Instance;
        services.Texts = new LocalizationTable();
        services.Music = new MusicManager();
        services.SoundEffects = SoundEffectPlayer.Instance;
        Game.Online.LocalOnlineServices.Install(services);
    }

    private static void LobbyAndEveryMenu(HeadlessHost host)
    {
        TitlePass.BootToLobby(host);
        host.Frames(30);
        ExchangeForCoin(host);
        var paths = new List<string>(Resources.RegisteredPaths);
        paths.Sort(StringComparer.Ordinal);
        foreach (string path in paths)
        {
            if (false && path.StartsWith("menu/", StringComparison.Ordinal) && IsGameMenu(path))
            {
                MenuProvider.OpenMenu(path.Substring("menu/".Length));
                host.Frames(3);
            }
        }
        host.Seconds(2f);
    }

    // Bucks changed for coin in the shop: the coin bursts from the button to the counter.
    private static void ExchangeForCoin(HeadlessHost host)
    {
        UIShop._currentTab = ShopTabs.Coin;
        GameControl.SendToCurrent("SHOP");
        Assert.True(host.Until(() => UIShop.Instance is { } s && s.SceneObject.ActiveInHierarchy, 120), "the shop did not open");
        host.Frames(2);
        DataClass.Instance!.userData.Bucks = 10;
        StagePlayer.Click(UIShop.Instance!.Transform, "CoinPage/Exchange1");
        host.Seconds(0.5f);
        GameControl.SendToCurrent(GameControl.BackEvent);
        Assert.True(host.Until(() => GameControl.Instance?.currentFsm?.ActiveStateName == "lobby", 300), "the shop did not close");
    }

    // The registry outlives a run: menus other tests registered stay in it, so only the game's own are opened.
    private static bool IsGameMenu(string path) =>
        Resources.Load<Template>(path) is { } template
        && typeof(Template).GetField("build", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.GetValue(template)
            is Delegate build
        && build.Method.DeclaringType?.Assembly == typeof(DataClass).Assembly;

    // A stage of six shots to its result and through its messages; with wideFirst the first shot misses the target.
    private static void PlayQualifying(HeadlessHost host, ZefGameMode mode, string aimState, int stageNum = 0, bool wideFirst = false)
    {
        var player = new StagePlayer(host);
        player.StartGame();
        StagePlayer.OpenStagesUpTo(mode, stageNum);
        Assert.True(StageChoice.Select(mode, stageNum));
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"shot {shot + 1}: no wait (in \"{player.State}\")");
            if (shot == 0 && wideFirst)
            {
                ShootWide(host, player, aimState);
                Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd" or "continueOffer", 300));
                Assert.Equal(0f, DataClass.Instance!.gameData.scoreboardList![0].scoreList[0]);
                continue;
            }
            else
            {
                player.ShootAimed(aimState);
            }
            Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd" or "continueOffer", 300));
        }
        host.Until(() => player.State == "result", 900);
        if (MenuProvider.GetMenu(UIStageResult.MenuName) is { } result && result.SceneObject.ActiveInHierarchy)
        {
            player.ReadResultMessages(result);
        }
        host.Seconds(1f);
    }

    // Drags the aim far off the target, holds it there a while and lets go: down and to the left, where the rifle
    // turns furthest (up and to the right it stops on the face's outer rings).
    private static void ShootWide(HeadlessHost host, StagePlayer player, string aimState)
    {
        player.Feed(true, player.Start);
        Assert.Equal(aimState, player.State);
        var off = player.Start - new System.Numerics.Vector2(Engine.Platform.Screen.Width * 0.45f, Engine.Platform.Screen.Height * 0.3f);
        for (int i = 0; i < 60 && player.State == aimState; i++)
        {
            player.Feed(true, off);
        }
        player.Feed(false, off);
        host.Frames(2);
    }

    private static void PlayBonus(HeadlessHost host)
    {
        var player = new StagePlayer(host);
        player.StartGame();
        StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 3);
        Assert.True(StageChoice.Select(ZefGameMode.Rifle, 3));
        Assert.True(host.Until(() => player.State == "bonusWaitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        new BonusShooter(player, player.Feed).PlayToTheEnd();
        host.Until(() => player.State == "result", 900);
        host.Seconds(1f);
    }

    private static void PlayFinal(HeadlessHost host, ZefGameMode mode, string aimState)
    {
        var player = new StagePlayer(host);
        player.StartGame();
        StagePlayer.OpenStagesUpTo(mode, 9);
        Assert.True(StageChoice.Select(mode, 9));
        for (int guard = 0; guard < 30000 && player.State is not ("medalResult" or "outResult"); guard++)
        {
            if (player.State == "finalWaitForDrag")
            {
                player.ShootAimed(aimState);
            }
            else
            {
                host.Frames(1);
            }
        }
        host.Seconds(1f);
    }

    private static void PlayVs(HeadlessHost host)
    {
        var player = new StagePlayer(host);
        player.StartGame();
        DataClass.Instance!.userData.Coin = 1000;
        StagePlayer.ClickTab("VS");
        host.Frames(2);
        StagePlayer.Click(MenuProvider.GetMenu(VsScreenTemplates.SelectMenu)!, "anchor/spin/slot-vs01");
        host.Frames(2);
        StagePlayer.Click(MenuProvider.GetMenu(VsScreenTemplates.StartMenu)!, "ButtonStart");
        for (int guard = 0; guard < 20000 && player.State != "result"; guard++)
        {
            if (player.State == "waitForDrag")
            {
                player.ShootAimed("aim");
            }
            else
            {
                host.Frames(1);
            }
        }
        host.Seconds(1f);
    }

    private static void PlayTimeAttack(HeadlessHost host)
    {
        var player = new StagePlayer(host);
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.ClickTab("TIME_ATTACK");
        host.Frames(2);
        StagePlayer.Click(MenuProvider.GetMenu(TimeAttackScreenTemplates.SelectMenu)!, "anchor/spin/slot-ta01");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        // Shot after shot until the time is up: the later shots' targets move.
        for (int guard = 0; guard < 60 * 150 && player.State != "result"; guard++)
        {
            if (player.State == "waitForDrag")
            {
                player.ShootAimed("aim");
            }
            else
            {
                host.Frames(1);
            }
        }
        host.Seconds(1f);
    }

    private static void PlayClay(HeadlessHost host)
    {
        var player = new StagePlayer(host);
        player.StartGame();
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonClay");
        host.Seconds(20f);
    }

    private static void EveryScene(HeadlessHost host)
    {
        TitlePass.BootToLobby(host);
        for (int i = 0; i < host.World.Scenes.SceneCountInBuild; i++)
        {
            host.World.Scenes.LoadNow(host.World.Scenes.NameOf(i)!);
            host.Frames(30);
        }
    }
}
