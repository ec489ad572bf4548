/*
 * Plays qualifying stages headless and leaves them for the credit shop through the not-enough
 * dialogue. Each test starts a stage from the lobby, brings it to a state that can raise the
 * dialogue, answers yes and then goes back by the BACK event or the shop's own button. The checks
 * compare the active graph and state with those before the shop, and look at which menus are still
 * shown. GameRun owns the host, StagePlayer drives input on it, and the records are reached
 * through the shared DataClass instance.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Match.Shooting;
using Game.Screens.InGame;
using Game.Screens.Lobby;
using Game.Screens.Results;
using Game.Screens.Shop;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Credit;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Shooting;

/// <summary>
/// The not-enough dialogue's yes inside a qualifying stage, through the real graphs: the credit shop opens above the
/// stage, and closing it brings the stage back to the state that offered it with its scoreboard still up.
/// </summary>
public sealed class InMatchCreditShopTests : IDisposable
{
    private readonly GameRun run = new("in-match-credit-shop-tests", seed: 5);

    private readonly StagePlayer player;

    /// <summary>
    /// Field initialisers run before this body, so run exists here and the player drives the same
    /// host that the tests step.
    /// </summary>
    public InMatchCreditShopTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void WhileWaitingForTheDragTheShopOpensOverTheStageAndClosingItGoesBackToTheWait()
    {
        StartStage();
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");

        // The dialogue is raised directly with a cost of a million bucks, so no purchase has to be
        // set up while the stage waits for its drag.
        OpenAndCloseTheCreditShop("waitForDrag", () => GameServices.Current.NotEnoughCredit.PopNotEnoughDlg(new ZefCost(ZefCostType.Bucks, 1_000_000)));

        // A press must still start the aim after the shop has closed; matching the state name
        // alone would not show that the stage takes input again.
        var at = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        player.Feed(true, at);
        Assert.Equal("aim", player.State);
    }

    // The shop's own back button leaves it as the back key does: back to the wait, the match's menus still open.
    [Fact]
    public void TheBackButtonOfTheShopGoesBackToTheWaitForTheDrag()
    {
        StartStage();
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        GameServices.Current.NotEnoughCredit.PopNotEnoughDlg(new ZefCost(ZefCostType.Bucks, 1_000_000));
        // Choice 0 is the dialogue's yes, and the two frames after it let the change of graph take
        // effect before it is read.
        ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo)!.ButtonActSelect(0);
        host.Frames(2);
        Assert.Equal(UICreditShop.GraphName, player.Graph);

        StagePlayer.Click(MenuProvider.GetMenu(ShopTemplates.CreditShop)!, "TopBar/ButtonBack");
        host.Frames(2);

        Assert.Equal("stageQualifyRifle", player.Graph);
        Assert.Equal("waitForDrag", player.State);
        Assert.False(MenuProvider.GetMenu(ShopTemplates.CreditShop)!.SceneObject.ActiveInHierarchy, "the credit shop is still shown");
        Assert.True(MenuProvider.GetMenu(UIScoreboard.MenuName)!.SceneObject.ActiveInHierarchy, "the scoreboard closed with the shop");
    }

    [Fact]
    public void AContinueWithoutTheBucksOffersTheShopAndClosingItOffersTheContinueAgain()
    {
        StartStage();
        // 40 is below the 100 bucks a continue costs, so the retry button raises the not-enough
        // dialogue instead of paying.
        DataClass.Instance!.userData.Bucks = 40;
        for (int shot = 0; shot < 6; shot++)
        {
            Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"shot {shot + 1}: no wait for the drag (in \"{player.State}\")");
            player.Feed(true, player.Start);
            // Holding the drag far from its start for 120 feeds turns the gun well away before the
            // release fires, so the shot misses. Six such shots lose the stage and lead to the
            // continue offer.
            for (int i = 0; i < 120; i++)
            {
                player.Feed(true, player.Start + new Vector2(-400f, 400f));
            }
            player.Feed(false, player.Start);
            // A shot with more to follow leads to nextShot and the closing one to gameEnd, so
            // either state ends the wait.
            Assert.True(host.Until(() => player.State is "nextShot" or "gameEnd", 300), $"shot {shot + 1}: no result (in \"{player.State}\")");
        }
        Assert.True(host.Until(() => player.State == "continueOffer", 900), $"no continue offer (in \"{player.State}\")");

        Transform retry = MenuProvider.GetMenu(UIStageRetry.MenuName)!;
        // The offer shows the balance the continue would be paid from.
        ZefCountingText balance = retry.Find("panel/bucks")!.SceneObject.GetComponent<ZefCountingText>()!;
        Assert.True(balance.SceneObject.ActiveInHierarchy);
        Assert.Equal(40, balance.Val);
        OpenAndCloseTheCreditShop("continueOffer", () => StagePlayer.Click(retry, "panel/ButtonRetry"));

        // Visiting the shop without buying leaves the balance as it was. The offer must also still
        // work, so it is declined here and the stage has to run on to its result.
        Assert.Equal(40, DataClass.Instance!.userData.Bucks);
        Assert.True(retry.SceneObject.ActiveInHierarchy, "the continue offer is not shown again");
        StagePlayer.Click(retry, "panel/ButtonForgive");
        Assert.True(host.Until(() => player.State == "result", 900), $"no result state (in \"{player.State}\")");
    }

    [Fact]
    public void InAPistolStageTheAimRingStaysUnderTheShop()
    {
        // StartStage is not used because it selects the rifle; the mode has to be set to pistol
        // before the play button is pressed.
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Pistol;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
        Assert.True(MenuProvider.GetMenu(HairsMenu.Name)!.SceneObject.ActiveInHierarchy, "no aim ring");

        // These steps are spelled out because OpenAndCloseTheCreditShop expects the rifle's graph
        // on return, while this stage runs in stageQualifyPistol.
        GameServices.Current.NotEnoughCredit.PopNotEnoughDlg(new ZefCost(ZefCostType.Bucks, 1_000_000));
        ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo)!.ButtonActSelect(0);
        host.Frames(2);
        Assert.Equal(UICreditShop.GraphName, player.Graph);
        GameServices.Current.GraphHost.SendEvent("BACK");
        host.Frames(2);

        Assert.Equal("stageQualifyPistol", player.Graph);
        Assert.True(MenuProvider.GetMenu(HairsMenu.Name)!.SceneObject.ActiveInHierarchy, "the aim ring closed with the shop");
    }

    /// <summary>
    /// Starts a rifle qualifying stage from the lobby. The order matters: the game is started
    /// first, then the mode is written to the user's record, and only then is play pressed, since
    /// the button starts a stage of the recorded mode. It returns without waiting, so callers wait
    /// for waitForDrag themselves.
    /// </summary>
    private void StartStage()
    {
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
    }

    /// <summary>Yes on the bucks dialogue that <paramref name="fallShort"/> raises opens the credit shop above the stage; its back closes it again.</summary>
    private void OpenAndCloseTheCreditShop(string matchState, Action fallShort)
    {
        // The action has to raise the dialogue at once, because no frame runs between this call
        // and the lookup below.
        fallShort();
        UIDialogue? dialogue = ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo);
        Assert.True(dialogue is not null, "no not-enough dialogue");
        Assert.Equal(HostTexts.Get("notEnoughBucks"), dialogue!.contentsText?.Value);
        dialogue.ButtonActSelect(0);
        host.Frames(2);

        Assert.Equal(UICreditShop.GraphName, player.Graph);
        Assert.Equal(0, UICreditShop._currentTab);
        Assert.True(MenuProvider.GetMenu(ShopTemplates.CreditShop)!.SceneObject.ActiveInHierarchy, "no credit shop shown");
        Assert.True(MenuProvider.GetMenu(UIScoreboard.MenuName)!.SceneObject.ActiveInHierarchy, "the scoreboard closed under the shop");

        GameServices.Current.GraphHost.SendEvent("BACK");
        host.Frames(2);

        // Both graph and state are compared: the graph shows that the shop has handed control
        // back, and matchState that the stage resumed where it was left and did not restart.
        Assert.Equal("stageQualifyRifle", player.Graph);
        Assert.Equal(matchState, player.State);
        Assert.True(MenuProvider.GetMenu(UIScoreboard.MenuName)!.SceneObject.ActiveInHierarchy, "the scoreboard closed with the shop");
        Assert.False(MenuProvider.GetMenu(ShopTemplates.CreditShop)!.SceneObject.ActiveInHierarchy, "the credit shop is still shown");
    }
}
