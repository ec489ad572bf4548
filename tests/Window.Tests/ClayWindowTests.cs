using Game.Data.Record;


namespace Window.Tests;

/// <summary>The real program played by script through the clay range: its shooter, and the coin it pays.</summary>
[SideBySide]
public class ClayWindowTests
{
    private const string ClayScript = """
        click MenuLobby ButtonClay
        scene clay 30
        menu MenuClay 10
        coin 5 30
        screenshot {SHOT}
        click MenuClay ButtonBack
        menu MenuLobby 30
        settle 10
        quit
        """;

    [WindowFact]
    public void TheClayRangeBreaksClaysForCoinThatTheRecordKeeps()
    {
        using var run = new ScriptRun(static r => r.Coin = 5, ClayScript, "--size", "540x960", "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        Assert.True(File.Exists(run.Shot), "no screenshot of the range");
        using (var png = new Screenshot(run.Shot))
        {
            // The shooter's vest, lit, in the lower right of the range.
            var vest = new System.Numerics.Vector3(124f, 104f, 64f);
            Engine.Maths.Rect place = png.Part(0.5f, 0.1f, 0.45f, 0.3f);
            Assert.True(png.Count(place, c => System.Numerics.Vector3.Distance(c, vest) < 30f) > place.Width * place.Height * 0.05f, "no shooter in the range");
        }
        Assert.True(run.SavedRecord().Coin > 5, "the clay range paid no coin");
    }

    private const string ShotgunScript = """
        click MenuLobby ButtonClay
        scene clay 30
        menu MenuClay 10
        click MenuClay ButtonShotgun
        menu MenuShop 20
        settle 10
        screenshot {SHOT}
        click MenuShop ItemPage/Panel/ButtonBuy
        menu MenuDialogueCost 10
        click MenuDialogueCost Box/ButtonYes
        menu MsgBuyItem 10
        settle 10
        click MsgBuyItem Card/ButtonClose
        settle 10
        click MenuShop TopBar/ButtonBack
        menu MenuClay 20
        state clayPlay 10
        saved 10
        quit
        """;

    [WindowFact]
    public void TheShotgunButtonOfTheRangeOpensTheShopOnTheShotgunsAndLeadsBackToTheRange()
    {
        using var run = new ScriptRun(static r => r.Coin = 5000, ShotgunScript, "--size", "540x960", "--speed", ScriptRun.LongPlaySpeed);

        run.AssertSucceeded();
        Assert.True(File.Exists(run.Shot), "no screenshot of the shop");
        using (var png = new Screenshot(run.Shot))
        {
            // The shotgun tab, right in the first tab row, lit in the accent colour; the rifle tab on its left not.
            Engine.Maths.Rect tab = png.Part(0.69f, 0.912f, 0.28f, 0.02f);
            Assert.True(png.Count(tab, Screenshot.IsYellow) > tab.Width * tab.Height * 0.5f, "the shotgun tab is not the one shown");
            Engine.Maths.Rect rifle = png.Part(0.03f, 0.912f, 0.28f, 0.02f);
            Assert.True(png.Count(rifle, Screenshot.IsYellow) < rifle.Width * rifle.Height * 0.1f, "the rifle tab is lit");
        }
        UserData saved = run.SavedRecord();
        // The shop opened on the first shotgun not owned, the second one.
        Assert.Contains("sGun02", saved.purchasedItemList);
        Assert.Contains("sGun02", saved.equippedItemList);
        Assert.True(saved.Coin < 5000, "nothing was paid");
    }
}
