/*
 * Plays the bullet panel through the booted game's own buttons, then checks the save record, the
 * clock and the running graph. The constructor boots to the lobby. A match test then calls
 * StartStage, AddButton and OpenPanel in that order, since each helper asserts the state the next
 * one needs. Balances and stock are written straight into the shared record before the click that
 * depends on them. The shop test reaches the same panel from the shop's page, and the language
 * test creates it without either route.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Flow.Host;
using Game.Screens.InGame;
using Game.Screens.Lobby;
using Game.Screens.Shop;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Tests.Shop;

/// <summary>
/// The bullet panel in the booted game: opened from the match display while the gun waits (the match paused under it),
/// bought and equipped one bullet at a time, the equipped bullet shown on its button until the shot uses it up; a
/// short balance routes to the credit shop over the stage, or toasts from game flag 2 on; and the panel of the shop's
/// bullet page outside a match.
/// </summary>
public sealed class BulletPanelTests : IDisposable
{
    private readonly GameRun run = new("bullet-panel-tests", seed: 3);
    private readonly StagePlayer player;

    public BulletPanelTests()
    {
        player = new StagePlayer(run.Host);
        player.StartGame();
    }

    private HeadlessHost Host => run.Host;

    /// <summary>
    /// Looked up through the static instance at each use, so it is valid only once the constructor
    /// has booted the game.
    /// </summary>
    private static DataClass Root => DataClass.Instance!;

    private static UserData Record => Root.userData;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Follows one record through the whole cycle. Slot tab 0 goes with no stock, 1 with stock that
    /// is not equipped and 2 with the equipped bullet; the match button's own tab is 0 with nothing
    /// equipped and 1 with a bullet.
    /// </summary>
    [Fact]
    public void InAMatchThePanelPausesBuysAndEquipsAndTheShotUsesTheBulletUp()
    {
        StartStage();
        UIBulletAddBtn add = AddButton(UIScoreboard.MenuName);
        Assert.Equal(0, add.stateTab!.GetCurrentTab());
        Record.Coin = 1000;
        Record.bulletPurchaseCount = [0, 0, 0, 0, 0];
        int equippedEvents = 0;
        // Counts how often the event is raised: buying leaves the count at 0 and the equip button
        // brings it to 1.
        Root.OnBulletEquipped.OnAction += () => equippedEvents++;

        Transform panel = OpenPanel(add);
        // The frames that OpenPanel runs still advance at this scale, so the panel can appear
        // while the match stands still.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameServices.Current.GraphHost.ExitDialogueOpen, "the gun is not held while the panel is up");

        UIBulletPurchaseSlot first = Slot(panel, 0), third = Slot(panel, 2);
        Assert.Equal(0, first.btnTab!.GetCurrentTab());
        Assert.Equal("x0", first.quantityText!.Value);
        Assert.Equal("-2<size=22>m</size>", first.effectText!.Value);

        // Read before the click, so that an equal value afterwards shows that the purchase wrote
        // no save.
        float lastSave = DataClass.lastSaveTime;
        StagePlayer.Click(panel, "Panel/Slot0/ButtonBuy");
        Assert.Equal(lastSave, DataClass.lastSaveTime);
        Assert.False(DataClass.notYetSaveTime, "a bullet bought in the panel asked for a save");
        // The first bullet costs 40 coin: 1000 - 40 = 960.
        Assert.Equal(960, Record.Coin);
        Assert.Equal(1, Record.bulletPurchaseCount[0]);
        Assert.Equal("bullet01", Record.GetEquippedItemOf(ZefItemType.Bullet));
        Assert.Equal(2, first.btnTab.GetCurrentTab());
        Assert.Equal(1, add.stateTab.GetCurrentTab());
        Assert.Same(ItemStatic.Find("bullet01")!.showcaseSprite, add.modelSprite!.Sprite);
        // The purchase has equipped bullet01 by now, yet without raising the event.
        Assert.Equal(0, equippedEvents);

        // Equipping needs one in stock (without, the button is not shown); then it takes over from the first.
        Assert.False(panel.Find("Panel/Slot2/State/ButtonEquip")!.SceneObject.ActiveInHierarchy);
        // Called directly because the button is hidden and can't be clicked. With a stock of 0 the
        // call has to leave bullet01 equipped.
        third.ButtonAct_Equip();
        Assert.Equal("bullet01", Record.GetEquippedItemOf(ZefItemType.Bullet));
        Record.bulletPurchaseCount[2] = 2;
        // The stock was changed behind the slot's back, so the slot is refreshed before its equip
        // button is clicked.
        third.UpdateUI();
        StagePlayer.Click(panel, "Panel/Slot2/State/ButtonEquip");
        Assert.Equal("bullet03", Record.GetEquippedItemOf(ZefItemType.Bullet));
        Assert.Equal(1, equippedEvents);
        // The first slot falls back to 1 and not to 0, because its one bought bullet is still in
        // stock.
        Assert.Equal(1, first.btnTab.GetCurrentTab());
        Assert.Equal(2, third.btnTab!.GetCurrentTab());
        Assert.Same(ItemStatic.Find("bullet03")!.showcaseSprite, add.modelSprite.Sprite);

        StagePlayer.Click(panel, "Panel/ButtonClose");
        Host.Frames(2);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameServices.Current.GraphHost.ExitDialogueOpen);

        player.ShootAimed("aim");
        // ShootAimed returns at the release, so the shot still has to play out. Any of these three
        // states counts as its end.
        Assert.True(Host.Until(() => player.State is "nextShot" or "shotReady" or "waitForDrag", 600), $"no shot result (in \"{player.State}\")");
        Assert.Null(Record.GetEquippedItemOf(ZefItemType.Bullet));
        // One of the two bullets is gone. The other stays in stock but isn't equipped in its
        // place, which is why the button is back on tab 0.
        Assert.Equal(1, Record.bulletPurchaseCount[2]);
        Assert.Equal(0, add.stateTab.GetCurrentTab());
    }

    [Fact]
    public void WhileTheGunAimsOrTheBulletFliesTheButtonOpensNothing()
    {
        StartStage();
        UIBulletAddBtn add = AddButton(UIScoreboard.MenuName);
        // Pressed and not released, so the gun is still aiming when the button's action runs.
        player.Feed(true, player.Start);
        Assert.Equal("aim", player.State);
        add.ButtonAct_Open();
        // Passes both when the panel was never created and when it exists but is inactive.
        Assert.False(MenuProvider.GetMenu(UIBulletPurchase.MenuName) is { } menu && menu.SceneObject.ActiveInHierarchy, "the panel opened during the aim");
    }

    [Fact]
    public void AShortBalanceInAMatchOffersTheCreditShopOverTheStageAndTheMatchGoesOnUnpaused()
    {
        StartStage();
        Record.Coin = 0;
        Transform panel = OpenPanel(AddButton(UIScoreboard.MenuName));

        StagePlayer.Click(panel, "Panel/Slot0/ButtonBuy");
        Assert.Equal(0, Record.bulletPurchaseCount[0]);
        // Answer 0 is the yes of this dialogue; it leads to the credit shop.
        ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo)!.ButtonActSelect(0);
        Host.Frames(2);

        Assert.Equal(UICreditShop.GraphName, player.Graph);
        // Tab 1 is the coin tab, matching the currency the first bullet is priced in.
        Assert.Equal(1, UICreditShop._currentTab);
        Assert.False(panel.SceneObject.ActiveInHierarchy, "the bullet panel stayed over the credit shop");
        // The panel was left through the dialogue and not its close button, so this checks that
        // the pause is lifted on that route too.
        Assert.Equal(1f, Time.TimeScale);
        GameServices.Current.GraphHost.SendEvent("BACK");
        Host.Frames(2);
        // BACK leaves the credit shop's graph, and the match is found in the state it was in
        // before the panel opened.
        Assert.Equal("waitForDrag", player.State);
    }

    [Fact]
    public void FromGameFlag2AShortBalanceOnlyToasts()
    {
        StartStage();
        var toasts = new Rules.RulesHost.RecordingToasts();
        // Replaced before the click, so that the refusal is recorded here.
        GameServices.Current.Toasts = toasts;
        Record.Coin = 0;
        Root.gameData.gameFlag = 2;
        Transform panel = OpenPanel(AddButton(UIScoreboard.MenuName));

        StagePlayer.Click(panel, "Panel/Slot1/ButtonBuy");

        Assert.Null(ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo));
        // Compares the whole list, so a second toast would fail the test as well.
        Assert.Equal([HostTexts.Get("notEnoughCost") + "|"], toasts.Shown);
        Assert.Null(Record.GetEquippedItemOf(ZefItemType.Bullet));
    }

    [Fact]
    public void OnTheShopBulletPageThePanelEquipsAndThePageShowsTheNewStock()
    {
        Record.Bucks = 20;
        Record.bulletPurchaseCount = [0, 0, 0, 0, 0];
        // Tab and page are static, so they are set before the event that opens the shop, which
        // then comes up on the bullet page.
        UIShop._currentTab = ShopTabs.Bullet;
        UIShop._currentPageNum[ShopTabs.Bullet] = 3;
        GameControl.SendToCurrent("SHOP");
        Assert.True(Host.Until(() => UIShop.Instance is { } s && s.SceneObject.ActiveInHierarchy, 120), "the shop did not open");
        Host.Frames(2);
        UIShop shop = UIShop.Instance!;
        Assert.Equal("x0", shop.bulletCountText!.Value);
        // The shop keeps its button deeper in its own tree, out of reach of AddButton, which looks
        // directly under a menu.
        UIBulletAddBtn add = shop.Transform.Find("ItemPage/Panel/Bullets/BulletAdd")!.SceneObject.GetComponent<UIBulletAddBtn>()!;

        Transform panel = OpenPanel(add);
        StagePlayer.Click(panel, "Panel/Slot3/ButtonBuy");

        // The fourth bullet is priced in bucks: 20 - 5 = 15.
        Assert.Equal(15, Record.Bucks);
        Assert.Equal("bullet04", Record.GetEquippedItemOf(ZefItemType.Bullet));
        // The page behind the panel has to follow the purchase while the panel is still open.
        Assert.Equal("x1", shop.bulletCountText.Value);
        Assert.Equal(1, add.stateTab!.GetCurrentTab());

        // The back key closes the panel only; the shop stays.
        GameControl.Instance!.BackEventProc();
        Host.Frames(2);
        Assert.False(panel.SceneObject.ActiveInHierarchy, "the back key left the panel open");
        Assert.True(shop.SceneObject.ActiveInHierarchy, "the back key closed the shop under the panel");
    }

    /// <summary>
    /// Needs the lobby on screen. The mode is recorded before the play button is clicked, and the
    /// method returns only once the gun waits for a drag, the state in which the bullet button
    /// opens the panel.
    /// </summary>
    private void StartStage()
    {
        Record.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonPlay");
        Assert.True(Host.Until(() => player.State == "waitForDrag", 900), $"no wait for the drag (in \"{player.State}\")");
    }

    /// <summary>
    /// Finds the bullet button directly under the named display, and fails with its own message if
    /// the display or the button is hidden, before a later click can fail less clearly.
    /// </summary>
    private static UIBulletAddBtn AddButton(string display)
    {
        Transform menu = MenuProvider.GetMenu(display)!;
        Assert.True(menu.SceneObject.ActiveInHierarchy, $"{display} is not shown");
        UIBulletAddBtn add = menu.Find("BulletAdd")!.SceneObject.GetComponent<UIBulletAddBtn>()!;
        Assert.True(add.button!.ActiveInHierarchy, "the bullet button is hidden");
        return add;
    }

    /// <summary>
    /// Goes through the real button, so one that refuses clicks fails here. Two frames pass before
    /// the panel is checked; the returned transform is the menu's root, from which the "Panel/..."
    /// paths start.
    /// </summary>
    private Transform OpenPanel(UIBulletAddBtn add)
    {
        Assert.True(add.button!.GetComponent<Button>()!.Click(), "the bullet button did not take the click");
        Host.Frames(2);
        Transform panel = MenuProvider.GetMenu(UIBulletPurchase.MenuName)!;
        Assert.True(panel.SceneObject.ActiveInHierarchy, "no bullet panel");
        return panel;
    }

    /// <summary>
    /// Counts from 0, one behind the bullet names: slot 0 sells bullet01 and slot 2 sells bullet03.
    /// </summary>
    private static UIBulletPurchaseSlot Slot(Transform panel, int i) =>
        panel.Find("Panel/Slot" + i)!.SceneObject.GetComponent<UIBulletPurchaseSlot>()!;

    /// <summary>
    /// The language is applied before the panel is created, so its texts are built in that
    /// language. The panel is instanced under the default anchor, which needs neither a match nor
    /// the shop.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallWindowTexts.Languages), MemberType = typeof(SmallWindowTexts))]
    public void EveryTextOfThePanelReadsOnASmallWindowInEveryLanguage(string language)
    {
        SmallWindowTexts.ShowIn(language);
        // Mixes empty and stocked slots, so the texts of both states are measured.
        Record.bulletPurchaseCount = [0, 1, 1, 0, 0];
        Transform panel = MenuProvider.InstanceMenu(UIBulletPurchase.MenuName, MenuNames.DefaultAnchor)!;
        Host.Frames(2);
        Assert.Empty(SmallWindowTexts.TooSmall(panel));
    }
}
