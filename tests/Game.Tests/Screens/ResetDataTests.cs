/*
 * Boots a game, gives the player some coins, opens the options from the lobby and clicks the reset
 * button there. One test answers yes and expects a different UserData object with the lobby shown
 * again; the other answers no and expects the same object, untouched. Both go through
 * AskedToReset, which checks the dialogue before it is answered. The clicks must follow that
 * order, with frames run in between so that each menu is up before the next click.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Screens.Lobby;
using Game.Screens.Options;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Screens;

/// <summary>The options screen's data reset, answered on its dialogue in a booted game.</summary>
public sealed class ResetDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own run, and
    /// Dispose ends it.
    /// </summary>
    private readonly GameRun run = new("reset-data-tests", seed: 5);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Fact]
    public void YesOnTheResetDialogueStartsThePlayerOverFromTheShippedRecordAndBackInTheLobby()
    {
        var player = new StagePlayer(host);
        player.StartGame();
        // The reference is kept because the reset is recognised by DataClass holding another
        // object, not by the values in it.
        UserData before = DataClass.Instance!.userData;
        // Amounts other than zero, so that the zeros expected later can't be values that were
        // there from the start.
        before.Coin = 500;
        before.Bucks = 70;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonOption");
        host.Frames(30);
        StagePlayer.Click(MenuProvider.GetMenu(OptionTemplates.Option)!, "Card/ButtonInitData");
        host.Frames(30);
        StagePlayer.Click(AskedToReset().Transform, "Box/ButtonYes");

        // Both conditions are needed: the record is replaced and the game is back in its lobby
        // state. Waiting for one alone could let the checks below run halfway through the restart.
        Assert.True(host.Until(() => DataClass.Instance!.userData != before && player.State == "lobby", 1200), $"no reset (in \"{player.State}\")");
        UserData fresh = DataClass.Instance!.userData;
        Assert.Equal((0, 0, 1), (fresh.Coin, fresh.Bucks, fresh.isGuest));
        host.Seconds(2f);
        // Passes when the options menu no longer exists as well as when it exists but is hidden.
        Assert.False(MenuProvider.GetMenu(OptionTemplates.Option) is { } options && options.SceneObject.ActiveInHierarchy, "the options still show over the new lobby");
        // The lobby shows the new record, not the one it showed before.
        UICurrencyBar bar = MenuProvider.GetMenu(LobbyTemplates.Lobby)!.SceneObject.GetComponentInChildren<UICurrencyBar>()!;
        Assert.Equal(("0", "0"), (bar.coinCounter!.countText!.Value, bar.bucksCounter!.countText!.Value));
    }

    [Fact]
    public void NoOnTheResetDialogueKeepsTheRecordAndTheOptions()
    {
        var player = new StagePlayer(host);
        player.StartGame();
        UserData before = DataClass.Instance!.userData;
        before.Coin = 500;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonOption");
        host.Frames(30);
        StagePlayer.Click(MenuProvider.GetMenu(OptionTemplates.Option)!, "Card/ButtonInitData");
        host.Frames(30);
        MenuDialogue dialogue = AskedToReset();
        StagePlayer.Click(dialogue.Transform, "Box/ButtonNo");
        host.Seconds(1f);

        // The local variable still holds the reference after the dialogue has gone, so the check
        // uses the object's conversion to bool, which is false by then.
        Assert.False(dialogue, "the dialogue is still there after its answer");
        // Same object and same coins: a copy with equal values would fail here, and a record
        // cleared in place would fail on the next line.
        Assert.Same(before, DataClass.Instance!.userData);
        Assert.Equal(500, before.Coin);
        Assert.True(MenuProvider.GetMenu(OptionTemplates.Option)!.SceneObject.ActiveInHierarchy, "the options closed on a refused reset");
    }

    // The question pops open: the shown copy of the popping dialogue, open, its message the reset's.
    private static MenuDialogue AskedToReset()
    {
        // Asks for the newest shown copy made from the Pop template, so the caller clicks the
        // dialogue on screen.
        MenuDialogue? dialogue = ShownMenus.Newest<MenuDialogue>(DialogueTemplates.Pop);
        Assert.True(dialogue is not null, "the reset asked nothing");
        Assert.Equal(2, dialogue!.GetMenuState());
        // Compares the message with the reset's own text, because another question could be shown
        // from the same template.
        Assert.Equal(HostTexts.Get("initDataDesc"), dialogue.contentsText!.Value);
        return dialogue;
    }
}
