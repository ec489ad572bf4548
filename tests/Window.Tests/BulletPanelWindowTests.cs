using Game.Data.Record;

namespace Window.Tests;

/// <summary>
/// The bullet panel in the real window, at the usual size and at 400 pixels tall: opened from the match display, a
/// bullet bought (and so equipped), the panel closed, and the shot that uses the bullet up and saves.
/// </summary>
[SideBySide]
public class BulletPanelWindowTests
{
    private const string Script = """
        click MenuLobby ButtonPlay
        state waitForDrag 90
        settle 10
        click MenuScoreboard BulletAdd/ButtonBullet
        menu MenuBulletPurchase 10
        settle 10
        click MenuBulletPurchase Panel/Slot0/ButtonBuy
        frames 6
        screenshot {SHOT}
        click MenuBulletPurchase Panel/ButtonClose
        settle 10
        screenshot {SHOT2}
        shoot
        state nextShot 30
        saved 10
        quit
        """;

    [WindowTheory]
    [InlineData("540x960")]
    [InlineData("225x400")]
    public void ABulletBoughtInTheMatchIsEquippedAndTheShotUsesItUp(string size)
    {
        WindowEnvironment.RequireDisplay();
        using var run = new ScriptRun(record =>
        {
            record.Coin = 1000;
            record.bulletPurchaseCount = [0, 0, 0, 0, 0];
        }, Script, "--size", size, "--speed", ScriptRun.LongPlaySpeed);
        run.AssertSucceeded();
        Assert.True(File.Exists(run.Shot) && File.Exists(run.ShotPath(2)), "no screenshots of the panel");

        UserData saved = run.SavedRecord();
        Assert.Equal(960, saved.Coin);
        Assert.Equal(0, saved.bulletPurchaseCount[0]);
        Assert.DoesNotContain("bullet01", saved.equippedItemList);
    }
}
