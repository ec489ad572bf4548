/*
 * Checks that large coin and bucks balances stay readable in the bullet purchase panel. The game
 * is started, the balances are written to the live record, and only then is the panel opened and
 * given 1.5 seconds; the text layout of both counters is measured after that.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Screens.Shop;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>The coin and bucks counters of the bullet panel: an abbreviated amount stays on one line inside its box.</summary>
public sealed class CurrencyAmountLineTests : IDisposable
{
    private readonly GameRun run = new("currency-amount-line-tests", seed: 2);

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(105_600, 0)]
    [InlineData(99_999, 88_888)]
    [InlineData(2_000_000_000, 1_234_567)]
    public void TheBulletPanelShowsEachBalanceOnOneLineWithinItsBox(int coin, int bucks)
    {
        new StagePlayer(run.Host).StartGame();
        UserData record = DataClass.Instance!.userData;
        record.Coin = coin;
        record.Bucks = bucks;
        Transform panel = MenuProvider.OpenMenu(UIBulletPurchase.MenuName)!;
        run.Host.Seconds(1.5f);

        foreach (string counter in new[] { "Coin", "Bucks" })
        {
            // Both counters name their text "Amount", so the parent's name tells them apart; First
            // throws if there is no match.
            Text amount = panel.SceneObject.GetComponentsInChildren<Text>().First(t => t.SceneObject.Name == "Amount" && t.Transform.Parent!.SceneObject.Name == counter);
            Engine.Rendering.TextLayout layout = amount.GetLayout();
            Assert.True(layout.LineCount == 1, $"{counter} \"{amount.Value}\" is broken over {layout.LineCount} lines");
            Assert.True(layout.FitsBox, $"{counter} \"{amount.Value}\" does not fit its box");
            // Without a least size in pixels, text shrunk until it fits would pass the two checks
            // above.
            Assert.True(SmallWindowTexts.Pixels(amount) >= SmallWindowTexts.ReadablePixels, $"{counter} \"{amount.Value}\" is {SmallWindowTexts.Pixels(amount):0.0} px");
        }
    }
}
