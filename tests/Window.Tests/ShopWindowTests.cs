/*
 * Runs the program in a child process on two scripts and judges it by what it leaves behind. The
 * first script buys with both currencies, then enters a stage, and the test checks the printed
 * reports, a screenshot and the saved record. The second walks the shop's pages at a small window
 * size and checks the text report printed on each. Both start from TitleSteps.FirstStart, which
 * must leave the lobby open with its notice closed.
 */
using Game.Data.Record;


namespace Window.Tests;

/// <summary>
/// The shops played in the real window: a package and a bucks pack bought through the simulated store panel, a
/// rifle bought and equipped in the equipment shop, and the stage that follows with that rifle in the hands.
/// </summary>
[SideBySide]
public class ShopWindowTests
{
    private const string Script = TitleSteps.FirstStart + """
        settle 10
        click MenuBottom Bar/Tab3/Button
        menu MenuShop 20
        settle 10
        click MenuShop TopBar/Tabbucks
        settle 10
        click MenuShop TopBar/SubTabs/SubTabPackages
        settle 10
        click MenuShop PackagePage/Package1/ButtonBuy
        menu StandInPurchase 10
        click StandInPurchase Box/ButtonBuy
        bucks 999 10
        click MenuShop TopBar/SubTabs/SubTab1
        settle 10
        click MenuShop BucksPage/Pack0
        menu StandInPurchase 10
        click StandInPurchase Box/ButtonBuy
        bucks 1249 10
        online report
        click MenuShop TopBar/Tabrifle
        settle 10
        click MenuShop ItemPage/Panel/ButtonBuy
        menu MenuDialogueCost 10
        click MenuDialogueCost Box/ButtonYes
        menu MsgBuyItem 10
        settle 10
        click MsgBuyItem Card/ButtonClose
        settle 10
        screenshot {SHOP}
        click MenuShop TopBar/ButtonBack
        menu MenuLobby 10
        click MenuLobby ButtonPlay
        state waitForDrag 90
        online report
        quit
        """;

    [WindowFact]
    public void APackageABucksPackAndARifleAreBoughtAndTheRifleGoesIntoTheStage()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(Script, "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        // The first report comes after both bucks purchases and before the rifle, the second once
        // the stage waits for a drag. Coin falls by 2400 between them (100000 to 97600) while
        // bucks stay at 1250, so the rifle is paid for in coin alone.
        Assert.Contains("online: report bucks=1250 coin=100000 inApp=1", run.Result.Output, StringComparison.Ordinal);
        Assert.Contains("online: report bucks=1250 coin=97600 inApp=1", run.Result.Output, StringComparison.Ordinal);
        // The name has to match the {SHOP} placeholder in the script's screenshot line.
        Assert.True(File.Exists(run.ShotPath("SHOP")), "no screenshot of the shop");

        UserData saved = run.SavedRecord();
        Assert.Contains("aGun01", saved.purchasedItemList);
        Assert.Contains("aGun01", saved.equippedItemList);
        Assert.Equal(1, saved.GetFlag("package1"));
    }

    private const string TextsScript = TitleSteps.FirstStart + """
        settle 10
        click MenuBottom Bar/Tab3/Button
        menu MenuShop 20
        settle 10
        texts
        click MenuShop TopBar/Tabbucks
        settle 10
        click MenuShop TopBar/SubTabs/SubTab1
        settle 10
        texts
        click MenuShop TopBar/SubTabs/SubTab2
        settle 10
        texts
        click MenuShop TopBar/Tabrifle
        settle 10
        texts
        click MenuShop TopBar/Tabbullet
        settle 10
        texts
        screenshot {SHOT}
        quit
        """;

    [WindowFact]
    public void EveryShopPageFitsItsTextsInAWindow400PixelsTall()
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(TextsScript, "--size", "225x400", "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        string[] reports = run.OutputLines("texts:");
        // One report for each "texts" line: the page the shop opens on, two bucks sub-tabs, rifle
        // and bullet. The count is checked first because Assert.All passes on an empty array.
        Assert.Equal(5, reports.Length);
        Assert.All(reports, r => Assert.StartsWith("texts: cut=0 ", r));
        Assert.True(File.Exists(run.Shot), "no screenshot of the bullet tab");
    }
}
