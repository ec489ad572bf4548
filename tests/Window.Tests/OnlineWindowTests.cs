using System.Numerics;
using Game.Online.Ads;
using Game.Online.Store;

namespace Window.Tests;

/// <summary>
/// The local stand-ins played in the real window: a purchase through the simulated panel whose grant survives a
/// restart (and ends the banner), a rewarded video watched to the end and one skipped.
/// </summary>
[SideBySide]
public class OnlineWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private const string FirstRun = TitleSteps.FirstStart + """
        online buy 0
        menu StandInPurchase 10
        click StandInPurchase Box/ButtonBuy
        answered 10
        online video
        menu StandInVideo 10
        answered 30
        online video
        menu StandInVideo 10
        click StandInVideo Box/ButtonSkip
        answered 10
        online report
        quit
        """;

    // A banner the lobby would show loads for half a second: the picture is taken after that.
    private const string SecondRun = TitleSteps.GuestStart + """
        wait 1
        online report
        screenshot {SHOT}
        quit
        """;

    [WindowFact]
    public void APurchaseSurvivesARestartAndAVideoRewardsOnlyWhenWatched()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(FirstRun, "--size", $"{Width}x{Height}", "--seed", "3", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        string first = run.Result.Output;
        Assert.Contains("online: buy 0 ok=True", first, StringComparison.Ordinal);
        int watched = first.IndexOf("online: video rewarded=True", StringComparison.Ordinal);
        int skipped = first.IndexOf("online: video rewarded=False", StringComparison.Ordinal);
        Assert.True(watched >= 0 && skipped > watched, "the watched video must reward, the skipped one not\n" + first);
        Assert.Contains("online: report bucks=250 coin=0 inApp=1", first, StringComparison.Ordinal);

        WindowEnvironment.Result second = run.Again(SecondRun);
        Assert.Contains("online: report bucks=250 coin=0 inApp=1", second.Output, StringComparison.Ordinal);
        string ledger = File.ReadAllText(Path.Combine(run.Data, "data", LocalStore.LedgerFileName));
        Assert.Contains("\"confirmed\": true", ledger, StringComparison.Ordinal);
        Assert.DoesNotContain("\"confirmed\": false", ledger, StringComparison.Ordinal);

        // After a purchase the lobby shows no banner: its top edge is the lobby's backdrop.
        using var png = new Screenshot(run.Shot);
        Vector3 top = png.At(new Vector2(12f, Height - 4f));
        Assert.True(Vector3.Distance(top, Screenshot.Rgb(AdScreen.BannerColor)) > 60f, $"a banner shows after the purchase: {top}");
    }
}
