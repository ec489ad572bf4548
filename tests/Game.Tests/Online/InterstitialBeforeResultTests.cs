/*
 * Plays whole matches in a headless game and checks the order of advert and result. One test
 * installs a local advert handler, requests an advert, plays to the end and watches the
 * interstitial cover the game before the result menu opens. The other installs and requests
 * nothing and expects the result straight away. Both drive the game through StagePlayer, and
 * PlayToTheEnd holds the different routes for time attack, VS and stage play.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Online.Ads;
using Game.Screens;
using Game.Screens.InGame;
using Game.Screens.Results;
using Game.Screens.StageMap;
using Game.Screens.TimeAttack;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Online;

/// <summary>
/// The advert after a time attack, a VS match or a stage past the first few is the local interstitial, as in the
/// window: it covers the game, closes by itself, and only then does the match's result open.
/// </summary>
public sealed class InterstitialBeforeResultTests : IDisposable
{
    private readonly GameRun run = new("interstitial-before-result-tests", seed: 6);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("TIME_ATTACK", TimeAttackScreenTemplates.ResultMenu)]
    [InlineData("VS", VsScreenTemplates.ResultMenu)]
    [InlineData("STAGE_MAP", UIStageResult.MenuName)]
    public void TheResultOpensOnceTheInterstitialHasClosed(string tab, string resultMenu)
    {
        // The handler has to be in place before RequestAds, which is what gives the match an
        // advert to show at its end.
        GameServices.Current.AdmobHandler = new AdmobHandler(new LocalMobileAds(new AdScreen()), GameServices.Current.Set.Live<DataClass>());
        var player = new StagePlayer(host);
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        ADSController.Instance.RequestAds();
        // One second of game time between the request and the match lets the advert become ready.
        host.Seconds(1f);

        PlayToTheEnd(player, tab);
        Assert.True(host.Until(() => Shown(AdScreen.InterstitialMenu), 60 * 60), $"no interstitial after the match (in \"{player.State}\")");
        // Steps 0.1 s at a time, at most 60 times, so the interstitial has about six seconds to
        // close by itself. The result must stay hidden at each step, not just at the start.
        for (int i = 0; i < 60 && Shown(AdScreen.InterstitialMenu); i++)
        {
            Assert.False(Shown(resultMenu), "the result opened while the interstitial covers the game");
            host.Seconds(0.1f);
        }
        Assert.False(Shown(AdScreen.InterstitialMenu), "the interstitial never closed");
        // The result opens in the frames after the close, not necessarily in the same one.
        host.Frames(2);

        Assert.True(Shown(resultMenu), $"no result after the interstitial closed (in \"{player.State}\")");
        Assert.Equal("result", player.State);
    }

    [Fact]
    public void WithoutAnAdvertTheResultOpensAtOnce()
    {
        var player = new StagePlayer(host);
        player.StartGame();

        PlayToTheEnd(player, "TIME_ATTACK");
        Assert.True(host.Until(() => player.State == "result", 60 * 60), $"no result (in \"{player.State}\")");
        Assert.True(Shown(TimeAttackScreenTemplates.ResultMenu));
    }

    /// <summary>
    /// Returns once the last input is made, not once the result is up, so callers must wait for the
    /// advert or the result themselves.
    /// </summary>
    private void PlayToTheEnd(StagePlayer player, string tab)
    {
        if (tab == "STAGE_MAP")
        {
            // The fifth stage: the first stages show no advert.
            StagePlayer.OpenStagesUpTo(ZefGameMode.Rifle, 4);
        }
        StagePlayer.ClickTab(tab);
        host.Frames(2);
        if (tab == "STAGE_MAP")
        {
            // Slots count from zero, so slot4 is the fifth stage, which OpenStagesUpTo has just
            // unlocked.
            StagePlayer.Click(MenuProvider.GetMenu(UIStageSelect.MenuName)!, "anchor/spin/anchorStage/spinStage/slot4");
            for (int shot = 0; shot < 6; shot++)
            {
                Assert.True(host.Until(() => player.State == "waitForDrag", 60 * 60), $"no shot {shot} (in \"{player.State}\")");
                player.ShootAimed("aim");
                // Waits for the shot to be scored, so that the next round does not mistake the old
                // waitForDrag state for a new turn. The sixth shot may end in gameEnd instead of
                // nextShot.
                Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd", 300));
            }
            return;
        }
        if (tab == "VS")
        {
            StagePlayer.Click(MenuProvider.GetMenu(VsScreenTemplates.SelectMenu)!, "ButtonRandom");
            for (int shot = 0; shot < 6; shot++)
            {
                Assert.True(host.Until(() => player.State == "finalWaitForDrag", 60 * 60), $"no shot {shot} (in \"{player.State}\")");
                // The aiming state differs with the game mode number, so the name has to be chosen
                // when the shot is made.
                player.ShootAimed(DataClass.Instance!.GetGameModeNum() == 0 ? "finalAim" : "finalAim2");
            }
            return;
        }
        StagePlayer.Click(MenuProvider.GetMenu(TimeAttackScreenTemplates.SelectMenu)!, "anchor/spin/slot-ta01");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        BonusTimeUI clock = MenuProvider.GetMenu(SeasonScreenTemplates.CountdownMenu)!.SceneObject.GetComponent<BonusTimeUI>()!;
        // Moves the start back so that only 0.2 s is left instead of playing the full time. With a
        // fullTime of 60, the start becomes now - 59.8.
        clock.startTime = Engine.Timing.Time.Now - clock.fullTime + 0.2f;
    }

    /// <summary>
    /// A menu that was never created counts as not shown, just like one that exists but is
    /// inactive.
    /// </summary>
    private static bool Shown(string menu) => MenuProvider.GetMenu(menu) is { } t && t && t.SceneObject.ActiveInHierarchy;
}
