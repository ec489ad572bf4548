/*
 * Plays the video, interstitial and banner of AdScreen on a headless run and checks what the
 * caller is told and what is on screen. An advert is started with a length and a callback,
 * run.Wait advances the time, and the lists and counters filled by the callbacks show whether an
 * ending was reported once. Shown and BannerShown look the panels up afresh at each check. The
 * banner tests also depend on the order of SetBanner calls relative to the adverts.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Online.Ads;
using Game.Tests.Shooting;
using Game.UI.Menus;

namespace Game.Tests.Online;

/// <summary>The local ad networks' panels in a headless run: the video counts down or is skipped, the interstitial closes by itself.</summary>
public sealed class AdScreenTests : IDisposable
{
    private readonly OnlineRun run = new();
    private readonly AdScreen screen = new();

    public AdScreenTests()
    {
        // The adverts are opened as menus and need this canvas in the scene first.
        run.AddMenuCanvas();
    }

    public void Dispose()
    {
        // The run ends before its folder is deleted, so nothing of it is still working there.
        run.Dispose();
        OnlineRun.DeleteFolder(run.Folder);
    }

    [Fact]
    public void AVideoWatchedToTheEndFinishesAndASkippedOneDoesNot()
    {
        var endings = new List<AdShowResult>();
        screen.PlayVideo("test", 2f, endings.Add);
        run.Wait(1);
        Assert.True(Shown(AdScreen.VideoMenu));
        Assert.Empty(endings);
        run.Wait(1.2);
        Assert.Equal(new[] { AdShowResult.Finished }, endings);
        Assert.False(Shown(AdScreen.VideoMenu));

        screen.PlayVideo("test", 2f, endings.Add);
        run.Wait(0.5);
        StagePlayer.Click(MenuProvider.GetMenu(AdScreen.VideoMenu)!, "Box/ButtonSkip");
        // Waits past the video's full length, so a countdown that survived the skip would show up
        // as a third ending.
        run.Wait(3);

        Assert.Equal(new[] { AdShowResult.Finished, AdShowResult.Skipped }, endings);
        Assert.False(Shown(AdScreen.VideoMenu));
    }

    [Fact]
    public void AVideoClosedBySomethingElseFailsAndAnswersOnce()
    {
        var endings = new List<AdShowResult>();
        screen.PlayVideo("test", 2f, endings.Add);
        run.Wait(0.5);

        // Clears the menus without going through AdScreen, which must then report Failed. The long
        // wait shows that no Finished follows.
        MenuProvider.ClearAllActiveMenu(true, null);
        run.Wait(3);

        Assert.Equal(new[] { AdShowResult.Failed }, endings);
    }

    [Fact]
    public void AnInterstitialClosesByItselfAfterItsTime()
    {
        int closed = 0;
        screen.PlayInterstitial(3f, () => closed++);
        // The interstitial lasts 3 s: at 2.5 s it must still show, and at 3.5 s it must be gone.
        run.Wait(2.5);
        Assert.True(Shown(AdScreen.InterstitialMenu));
        Assert.Equal(0, closed);

        run.Wait(1);

        Assert.Equal(1, closed);
        Assert.False(Shown(AdScreen.InterstitialMenu));
    }

    [Fact]
    public void TheBannerStepsAsideWhileAFullWindowAdvertShowsAndComesBackAfter()
    {
        screen.SetBanner(true);
        run.Wait(0.2);
        Assert.True(BannerShown());

        screen.PlayVideo("test", 2f, _ => { });
        run.Wait(0.5);
        Assert.True(Shown(AdScreen.VideoMenu));
        Assert.False(BannerShown());
        // Asked for again while the video shows, it still waits for the video's end.
        screen.SetBanner(true);
        run.Wait(0.2);
        Assert.False(BannerShown());
        // 2.7 s have passed since the start of the 2 s video, so it has ended and the wanted
        // banner returns by itself.
        run.Wait(2);
        Assert.False(Shown(AdScreen.VideoMenu));
        Assert.True(BannerShown());

        screen.PlayInterstitial(1f, () => { });
        run.Wait(0.5);
        Assert.False(BannerShown());
        run.Wait(1);
        Assert.True(BannerShown());

        // A banner taken away during an advert stays away after it.
        screen.PlayVideo("test", 2f, _ => { });
        run.Wait(0.3);
        // This records that no banner is wanted, so the end of the video has nothing to restore.
        screen.SetBanner(false);
        StagePlayer.Click(MenuProvider.GetMenu(AdScreen.VideoMenu)!, "Box/ButtonSkip");
        run.Wait(0.5);
        Assert.False(Shown(AdScreen.VideoMenu));
        Assert.False(BannerShown());
    }

    private static bool BannerShown() =>
        SceneObject.Find(AdScreen.BannerObject) is { } b && b.ActiveInHierarchy;

    /// <summary>
    /// Guards against a name that is not registered, then against a destroyed menu, before reading
    /// the scene object.
    /// </summary>
    private static bool Shown(string menu) => MenuProvider.GetMenu(menu) is { } m && m && m.SceneObject.ActiveInHierarchy;
}
