using System.Numerics;
using Game.Online;

namespace Window.Tests;

/// <summary>
/// The local stand-ins played in the real window: a purchase through the simulated panel whose grant survives a
/// restart (and ends the banner), a rewarded video watched to the end and one skipped.
/// </summary>
public class OnlineWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private const string FirstRun = TitleSteps.FirstStart + """
        online buy 0
        menu StandInPurchase 10
        click StandInPurchase Box/ButtonBuy
        wait 1.5
        online video
        menu StandInVideo 10
        wait 7
        online video
        menu StandInVideo 10
        click StandInVideo Box/ButtonSkip
        wait 1
        online report
        quit
        """;

    private const string SecondRun = TitleSteps.GuestStart + """
        wait 1
        online report
        screenshot {SHOT}
        quit
        """;

    [WindowFact]
    public void A_purchase_survives_a_restart_and_a_video_rewards_only_when_watched()
    {
        WindowEnvironment.RequireDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "online-window-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string data = Path.Combine(dir, "data");
            string shot = Path.Combine(dir, "lobby.png");

            WindowEnvironment.Result first = Play(dir, "first.play", FirstRun, data);
            Assert.Contains("online: buy 0 ok=True", first.Output, StringComparison.Ordinal);
            int watched = first.Output.IndexOf("online: video rewarded=True", StringComparison.Ordinal);
            int skipped = first.Output.IndexOf("online: video rewarded=False", StringComparison.Ordinal);
            Assert.True(watched >= 0 && skipped > watched, "the watched video must reward, the skipped one not\n" + first.Output);
            Assert.Contains("online: report bucks=250 coin=0 inApp=1", first.Output, StringComparison.Ordinal);

            WindowEnvironment.Result second = Play(dir, "second.play", SecondRun.Replace("{SHOT}", shot, StringComparison.Ordinal), data);
            Assert.Contains("online: report bucks=250 coin=0 inApp=1", second.Output, StringComparison.Ordinal);
            string ledger = File.ReadAllText(Path.Combine(data, "data", LocalStore.LedgerFileName));
            Assert.Contains("\"confirmed\": true", ledger, StringComparison.Ordinal);
            Assert.DoesNotContain("\"confirmed\": false", ledger, StringComparison.Ordinal);

            // After a purchase the lobby shows no banner: its top edge is the lobby's backdrop.
            using var png = new Screenshot(shot);
            Vector3 top = png.At(new Vector2(12f, Height - 4f));
            Vector3 banner = new(AdScreen.BannerColor.R * 255f, AdScreen.BannerColor.G * 255f, AdScreen.BannerColor.B * 255f);
            Assert.True(Vector3.Distance(top, banner) > 60f, $"a banner shows after the purchase: {top}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static WindowEnvironment.Result Play(string dir, string name, string script, string data)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, script);
        WindowEnvironment.Result run = WindowEnvironment.RunProgram(TimeSpan.FromSeconds(180),
            "--play", path, "--size", $"{Width}x{Height}", "--data", data, "--seed", "3");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return run;
    }
}
