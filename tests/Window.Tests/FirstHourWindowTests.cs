using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Maths;
using Game.Data.Record;

namespace Window.Tests;

/// <summary>
/// A new player's first hour played in the real window at 540x960 from a fresh data folder: the first rifle stage
/// won by steady aim, a pistol duel won, then the stages that follow until their coin buys the first piece of gear
/// in the shop. Each part is a run of its own on the same data folder; the screens are checked by screenshot.
/// </summary>
[RunsLong(85)]
[SideBySide]
public partial class FirstHourWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    // The six aimed shots of a qualifying stage, then its result.
    private static string Stage(string shot = "") => MatchSteps.Shots("waitForDrag", 1) +
        (shot.Length > 0 ? $"state nextShot 20\nstate waitForDrag 30\naim 1.2\nscreenshot {{{shot}}}\nrelease\n" : "state nextShot 20\nstate waitForDrag 30\nshoot\n") +
        MatchSteps.NextShots("waitForDrag", 4) + "state result 60\nsettle 10\nreport\nonline report\n";

    // A stage of the map's first match, picked from the map.
    private static string FromMap(int slot) => $"""
        settle 10
        click MenuBottom Bar/Tab0/Button
        menu MenuStageSelect 10
        settle 10
        click MenuStageSelect anchor/spin/anchorStage/spinStage/slot{slot}

        """;

    // Back to the lobby from a result: the back key opens a pending message first, then leaves.
    private static string Leave(bool message) => (message ? "back\nsettle 10\n" : "") + "back\nstate lobby 60\nsettle 10\n";

    private static readonly string FirstStage = TitleSteps.FirstStart + """
        click MenuLobby ButtonPlay
        state waitForDrag 90
        settle 10
        screenshot {WAIT}

        """ + Stage("AIM") + """
        screenshot {RESULT}
        back
        menu MsgUnlockTimeAttack 10
        settle 10
        click MsgUnlockTimeAttack Card/Pair/ButtonExit
        state lobby 60
        mode pistol
        settle 10
        click MenuBottom Bar/Tab2/Button
        menu MenuVsSelect 10
        settle 10
        click MenuVsSelect anchor/spin/slot-vs01
        menu MenuVsStartInfo 10
        settle 10
        click MenuVsStartInfo ButtonStart

        """ + MatchSteps.Shots("finalWaitForDrag", 2) + """
        state nextShot 20
        state finalWaitForDrag 30
        aim 1.2
        screenshot {DUEL}
        release

        """ + MatchSteps.NextShots("finalWaitForDrag", 3) + """
        menu MenuVsResult 150
        settle 10
        screenshot {DUELRESULT}
        online report
        click MenuVsResult panel/ButtonExit
        state lobby 60
        mode rifle
        saved 10
        quit
        """;

    private static readonly string NextStages = TitleSteps.GuestStart + "mode rifle\n" + FromMap(1) + Stage() + Leave(false) + FromMap(2) + Stage() + Leave(false)
        + FromMap(3) + """
        state bonusWaitForDrag 90
        shoot
        shoot
        shoot
        shoot
        shoot
        shoot
        shoot
        shoot
        state result 90
        settle 10
        report
        online report
        click MenuBonusResult panel/ButtonLobby
        state lobby 60
        saved 10
        quit
        """;

    private static readonly string ToTheShop = TitleSteps.GuestStart + "mode rifle\n" + FromMap(4) + Stage("WIND") + Leave(false) + FromMap(5) + Stage() + Leave(true)
        + FromMap(6) + Stage() + Leave(false) + """
        settle 10
        click MenuBottom Bar/Tab3/Button
        menu MenuShop 20
        settle 10
        click MenuShop TopBar/Tabrifle
        settle 10
        click MenuShop TopBar/SubTabs/SubTab2
        settle 10
        screenshot {SHOP}
        click MenuShop ItemPage/Panel/ButtonBuy
        menu MenuDialogueCost 10
        click MenuDialogueCost Box/ButtonYes
        menu MsgBuyItem 10
        settle 10
        click MsgBuyItem Card/ButtonClose
        settle 10
        online report
        screenshot {BOUGHT}
        saved 10
        quit
        """;

    [WindowFact]
    public void ANewPlayerWinsTheFirstStageAndAPistolDuelAndBuysTheFirstGearFromStageCoin()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(FirstStage, "--size", $"{Width}x{Height}", "--seed", "7", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();

        // The first rifle stage: won on steady aims, paid in coin.
        Match first = Reports(run.Result.Output).Single();
        Assert.Equal("Rifle", first.Groups["mode"].Value);
        Assert.Equal("0", first.Groups["stage"].Value);
        float total = float.Parse(first.Groups["total"].Value, CultureInfo.InvariantCulture);
        Assert.True(total >= 40f, $"the first stage was not won: {first.Value}");
        int[] coin = Coins(run.Result.Output);
        Assert.Equal(150, coin[0]);
        // The pistol duel: the fee of 100 paid and the winner's 250 taken.
        Assert.Equal(300, coin[1]);
        Assert.Equal(250, run.SavedRecord().pistolVSTotalReward);
        AssertScopeOnTheTarget(run.ShotPath("WAIT"), "before the press");
        AssertScopeOnTheTarget(run.ShotPath("AIM"), "while aiming");
        AssertPistolSight(run.ShotPath("DUEL"));

        // The stages after it, and the coin they pay, up to the first piece of gear.
        WindowEnvironment.Result next = run.Again(NextStages);
        Assert.Equal(2, Reports(next.Output).Count(r => r.Groups["tries"].Value == "1" && r.Groups["total"].Value != "0" && r.Groups["stage"].Value != "3"));
        WindowEnvironment.Result shop = run.Again(ToTheShop);
        int[] later = Coins(shop.Output);
        int before = later[^2];
        Assert.True(before >= 1100, $"the stages paid only {before} coin");
        Assert.Equal(before - 1100, later[^1]);
        UserData saved = run.SavedRecord();
        Assert.Contains("scope02", saved.purchasedItemList);
        // Seven stages and a duel, all of it stage coin: no bucks and no store.
        Assert.Equal(0, saved.Bucks);
        AssertWindMeter(run.ShotPath("WIND"));
    }

    private static IEnumerable<Match> Reports(string output) => ReportLine().Matches(output);

    private static int[] Coins(string output) =>
        CoinLine().Matches(output).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();

    // The round scope view shows the lit target face around its centre, before and during the aim.
    private static void AssertScopeOnTheTarget(string path, string when)
    {
        using var png = new Screenshot(path);
        Assert.Equal(Width, png.Width);
        var centre = new Vector2(Width * 0.5f, Height * 0.5f + 30f);
        var inner = new Rect(centre.X - 120f, centre.Y - 120f, 240f, 240f);
        int bright = png.Count(inner, c => c.X > 150f && c.Y > 150f && c.Z > 120f);
        int dark = png.Count(inner, c => c.X < 60f && c.Y < 60f && c.Z < 60f);
        // The face is paper and black rings: both show near the centre.
        Assert.True(bright > inner.Width * inner.Height * 0.2f, $"{when}: no target face near the view's centre ({bright} bright pixels)");
        Assert.True(dark > inner.Width * inner.Height * 0.05f, $"{when}: no rings near the view's centre ({dark} dark pixels)");
    }

    // The pistol duel aims with the white sight ring of a pistol stage, over the target.
    private static void AssertPistolSight(string path)
    {
        using var png = new Screenshot(path);
        int white = png.Count(new Rect(0f, Height * 0.25f, Width, Height * 0.5f), c => c.X > 235f && c.Y > 235f && c.Z > 235f);
        Assert.True(white > 400, $"no sight ring in the pistol duel ({white} white pixels)");
    }

    // From the fifth stage on there is wind: its meter shows at the upper right.
    private static void AssertWindMeter(string path)
    {
        using var png = new Screenshot(path);
        var box = new Rect(Width * 0.74f, Height * 0.745f, Width * 0.24f, Height * 0.12f);
        int gold = png.Count(box, Screenshot.IsYellow);
        Assert.True(gold > 150, $"no wind meter in the stage with wind ({gold} gold pixels)");
    }

    [GeneratedRegex(@"report: mode=(?<mode>\w+) stage=(?<stage>\d+) shots=\d+ scores=\[[^\]]*\] total=(?<total>[\d.]+) best=[\d.]+ tries=(?<tries>\d+)")]
    private static partial Regex ReportLine();

    [GeneratedRegex(@"online: report bucks=\d+ coin=(\d+)")]
    private static partial Regex CoinLine();
}
