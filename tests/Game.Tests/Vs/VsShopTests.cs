/*
 * Runs the way from an unpaid VS fee to the shop and back in a booted game. Each test brings up
 * the not-enough dialogue from its own screen, then hands over to AnswerYesAndCloseTheShop, which
 * expects that dialogue to be open and ends on the VS list.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Flow.Dialogs;
using Game.Flow.Host;
using Game.Screens.Shop;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Vs;

/// <summary>
/// A VS fee the player cannot pay, from the VS list and from the start panel: the not-enough dialogue's yes opens
/// the equipment shop on the currency's tab, and closing the shop comes back to the VS list.
/// </summary>
public sealed class VsShopTests : IDisposable
{
    private readonly GameRun run = new("vs-shop-tests", seed: 4);
    private readonly StagePlayer player;

    public VsShopTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    private Transform OpenList(int coin)
    {
        player.StartGame();
        DataClass.Instance!.userData.Coin = coin;
        DataClass.Instance.userData.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.ClickTab("VS");
        host.Frames(2);
        return MenuProvider.GetMenu(VsScreenTemplates.SelectMenu)!;
    }

    [Fact]
    public void FromTheVsListTheYesOpensTheShopAndClosingItComesBackToTheList()
    {
        Transform list = OpenList(coin: 0);
        StagePlayer.Click(list, "anchor/spin/slot-vs01");
        host.Frames(2);
        AnswerYesAndCloseTheShop();
    }

    [Fact]
    public void FromTheStartPanelTheYesOpensTheShopAndClosingItComesBackToTheList()
    {
        // Enough for the fee, as the list would otherwise refuse and the start panel would never
        // open.
        Transform list = OpenList(coin: 1000);
        StagePlayer.Click(list, "anchor/spin/slot-vs01");
        host.Frames(2);
        Assert.Equal(("stageVs", "panel"), (player.Graph, player.State));
        // Emptied only once the panel is open, so the refusal comes from its start button and not
        // from the list.
        DataClass.Instance!.userData.Coin = 0;
        StagePlayer.Click(MenuProvider.GetMenu(VsScreenTemplates.StartMenu)!, "ButtonStart");
        host.Frames(2);
        AnswerYesAndCloseTheShop();
        // The way back skips the start panel: it must not remain open over the list.
        Assert.False(MenuProvider.GetMenu(VsScreenTemplates.StartMenu)!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Shared ending of both tests. The text check makes sure the dialogue is about coin, since the
    /// tab on which the shop opens depends on the missing currency.
    /// </summary>
    private void AnswerYesAndCloseTheShop()
    {
        UIDialogue? dialogue = ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo);
        Assert.True(dialogue is not null, "no not-enough dialogue");
        Assert.Equal(HostTexts.Get("notEnoughCoin"), dialogue!.contentsText?.Value);
        StagePlayer.Click(dialogue.Transform, "Box/ButtonYes");
        host.Frames(3);
        Assert.Equal(UIShop.GraphName, player.Graph);
        Assert.True(MenuProvider.GetMenu(ShopTemplates.Shop)!.SceneObject.ActiveInHierarchy);
        Assert.Equal(ShopTabs.Coin, UIShop._currentTab);

        // Closing the shop has to land in the main graph's VS state, whichever graph raised the
        // dialogue; from the start panel that was stageVs.
        GameControl.SendToCurrent("BACK");
        host.Frames(3);
        Assert.Equal(("fsmMain", "vsSelect"), (player.Graph, player.State));
        Assert.True(MenuProvider.GetMenu(VsScreenTemplates.SelectMenu)!.SceneObject.ActiveInHierarchy);
    }
}
