/*
 * Exercises the shop screen from outside, the way a player and the game loop would: each test
 * boots a game to the lobby, opens the shop on a tab, clicks or feeds touches, advances the host
 * by frames or seconds, then reads the screen, the record and the turntable. xUnit builds a new
 * instance for each test, so the constructor's boot and Dispose enclose one test. The current tab
 * and the page of each tab are static on UIShop, so a test sets them before opening the shop, or
 * calls Refresh after changing them. Input and clicks take effect only as frames run, hence the
 * waits before assertions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Flow.Dialogs;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Screens.Shop;
using Game.Tests.Shooting;
using Game.Tests.Support;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Credit;
using Game.UI.Dialogs;
using Game.UI.Menus;
using Game.UI.Popups;
using Game.UI.Tabs;
using Game.UI.Viewers;

namespace Game.Tests.Shop;

/// <summary>The equipment shop in the booted game: tabs, pages, buying and equipping, and the gear in the next stage.</summary>
public sealed class EquipmentShopTests : IDisposable
{
    /// <summary>
    /// Owns the booted game for one test; Host, and through it every wait in this class, works on
    /// this run until Dispose ends it.
    /// </summary>
    private readonly GameRun run = new("equipment-shop-tests");

    private HeadlessHost Host => run.Host;

    /// <summary>
    /// Read through the singleton on each use rather than kept in a field, so it is the record the
    /// game holds at that moment. The null-forgiving operator relies on the boot having created the
    /// instance.
    /// </summary>
    private UserData Record => DataClass.Instance!.userData;

    public EquipmentShopTests()
    {
        TitlePass.BootToLobby(Host);
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Gives an empty string while there is no controller or no current state machine, so a wait
    /// that compares it with a state name keeps polling instead of throwing.
    /// </summary>
    private string State => GameControl.Instance?.currentFsm?.ActiveStateName ?? "";

    /// <summary>
    /// Opens the shop by the event itself, without the lobby's button, and returns the live
    /// instance. It needs a game whose current state machine answers SHOP, as the lobby does after
    /// the constructor.
    /// </summary>
    private UIShop OpenShop(int tab)
    {
        // Set before the event, because the shop reads the static tab as it opens.
        UIShop._currentTab = tab;
        GameControl.SendToCurrent("SHOP");
        Assert.True(Host.Until(() => UIShop.Instance is { } s && s.SceneObject.ActiveInHierarchy, 120), "the shop did not open");
        // Being active is not enough for clicks and layout checks, so two more frames run before a
        // test touches the screen.
        Host.Frames(2);
        return UIShop.Instance!;
    }

    /// <summary>
    /// Checks the starting page straight from the record, without opening the shop: the index of
    /// the first rifle not owned, or the last index when all are owned.
    /// </summary>
    [Fact]
    public void PagesOpenOnTheFirstItemNotBoughtOrOnTheLast()
    {
        List<ItemStatic> rifles = ItemStatic.GetList(ShopTabs.Rifle)!;
        // Leaves no rifle owned, so that after rifles[0] is added the first one missing is surely
        // at index 1, whatever the starting record held.
        Record.purchasedItemList.RemoveAll(id => rifles.Exists(r => r.itemName == id));
        Record.purchasedItemList.Add(rifles[0].itemName);
        Assert.Equal(1, ShopTabs.InitialPages(Record)[ShopTabs.Rifle]);
        // Fills in the missing rifles only, so no id stands in the purchased list twice.
        foreach (ItemStatic r in rifles)
        {
            if (!Record.purchasedItemList.Contains(r.itemName))
            {
                Record.purchasedItemList.Add(r.itemName);
            }
        }
        Assert.Equal(rifles.Count - 1, ShopTabs.InitialPages(Record)[ShopTabs.Rifle]);
    }

    /// <summary>
    /// Follows one shop through three rules in turn. The order matters: the first assertion reads
    /// the static tab before anything has opened the shop or changed it.
    /// </summary>
    [Fact]
    public void TheFirstOpeningShowsTheRiflesThePackagesTabTheBucksOnceBothAreBoughtAndPagesAreKept()
    {
        Assert.Equal(ShopTabs.Rifle, UIShop._currentTab);
        StagePlayer.ClickTab("SHOP");
        Assert.True(Host.Until(() => UIShop.Instance is { } s && s.SceneObject.ActiveInHierarchy, 120), "the shop did not open");
        Host.Frames(2);
        UIShop shop = UIShop.Instance!;
        Assert.True(shop.Transform.Find("ItemPage")!.SceneObject.ActiveInHierarchy, "the shop does not open on its gear");
        // The expected name is looked up through the page the shop chose, so the check holds for
        // whichever rifle the record makes it open on.
        Assert.Equal(HostTexts.Get(ItemStatic.GetList(ShopTabs.Rifle)![UIShop._currentPageNum[ShopTabs.Rifle]].itemName), shop.itemNameText!.Value);

        // With both package flags at 1 there is nothing left to sell on the packages tab, so
        // asking for it must land on the bucks tab and hide the packages option.
        Record.SetFlag("package1", 1);
        Record.SetFlag("package2", 1);
        shop.ButtonAct_Tab(ShopTabs.Packages);
        Assert.Equal(ShopTabs.Bucks, UIShop._currentTab);
        Assert.False(shop.packageOptTab!.ActiveSelf);

        shop.ButtonAct_Tab(ShopTabs.Rifle);
        shop.ButtonAct_Next();
        // Read after the step forward, not computed, and compared again after a visit to the coin
        // tab, which must not reset it.
        int page = UIShop._currentPageNum[ShopTabs.Rifle];
        shop.ButtonAct_Tab(ShopTabs.Coin);
        shop.ButtonAct_Tab(ShopTabs.Rifle);
        Assert.Equal(page, UIShop._currentPageNum[ShopTabs.Rifle]);
        // Fails only when the last rifle is shown with the next button still active; on an earlier
        // page it passes whatever the button does.
        Assert.False(shop.nextBtn!.ActiveSelf && page == ItemStatic.GetList(ShopTabs.Rifle)!.Count - 1);
    }

    // The buy button asks in the cost dialogue, which names the item and shows its price with the currency's icon,
    // and pays on yes; a short balance pays nothing and offers the coin.
    [Fact]
    public void TheBuyConfirmationNamesTheItemAndItsPriceAndPaysOnYes()
    {
        // Enough for the first rifle, so the first half of the test meets the paying path; the
        // balance is cut to 10 further down for the refusal.
        Record.Coin = 20000;
        UIShop shop = OpenShop(ShopTabs.Rifle);
        ItemStatic item = UIShop.CurrentItem()!;
        StagePlayer.Click(shop.Transform, "ItemPage/Panel/ButtonBuy");
        Host.Frames(2);
        UIDialogueCost dialogue = ShownMenus.Newest<UIDialogueCost>(DialogueTemplates.Cost)!;
        Assert.NotNull(dialogue);
        Assert.Contains(HostTexts.Get(item.itemName), dialogue.contentsText!.Value, StringComparison.Ordinal);
        ZefCostArrayUI.UIProperty slot = dialogue._costArr!.uiProp![0];
        Assert.True(slot.anchor!.SceneObject.ActiveInHierarchy, "the price is not shown");
        // This compares the label with the shop's own formatter, which alone would not notice a
        // wrong amount from it. The next assertion therefore looks for the plain digits, with
        // thousands commas removed, so that 1,500 would be read as 1500.
        Assert.Equal(ZefCostArrayUI.SlotText(item.cost, dialogue._costArr.shortingLimit, dialogue._costArr.formatString), slot.costText!.Value);
        Assert.Contains(item.cost.amount.ToString(System.Globalization.CultureInfo.InvariantCulture), slot.costText.Value.Replace(",", "", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.NotNull(slot.costImage!.Sprite);
        Assert.Same(ZefCostUI.GetCostSpr(item.cost.type), slot.costImage.Sprite);
        // Opening the dialogue must not charge anything; the balance changes only after the yes
        // below.
        Assert.Equal(20000, Record.Coin);

        StagePlayer.Click(dialogue.Transform, "Box/ButtonYes");
        Host.Frames(2);
        // One yes has four effects, checked together: the exact price is taken, the item is owned,
        // it is equipped, and the cost dialogue is gone.
        Assert.Equal(20000 - item.cost.amount, Record.Coin);
        Assert.Contains(item.itemName, Record.purchasedItemList);
        Assert.Equal(item.itemName, Record.GetEquippedItemOf(ZefItemType.Rifle));
        Assert.Null(ShownMenus.Newest<UIDialogueCost>(DialogueTemplates.Cost));

        // The next rifle is now buyable, but not with what is left.
        Record.Coin = 10;
        shop.ButtonAct_Next();
        ItemStatic next = UIShop.CurrentItem()!;
        StagePlayer.Click(shop.Transform, "ItemPage/Panel/ButtonBuy");
        Host.Frames(2);
        // The cost dialogue opens even when the balance is too small; the refusal comes only after
        // yes, as a second dialogue built from the YesNo template.
        StagePlayer.Click(ShownMenus.Newest<UIDialogueCost>(DialogueTemplates.Cost)!.Transform, "Box/ButtonYes");
        Host.Frames(2);
        Assert.Equal(10, Record.Coin);
        Assert.DoesNotContain(next.itemName, Record.purchasedItemList);
        Assert.NotNull(ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo));
    }

    /// <summary>
    /// Walks the rifle list through the button states met here: 0 can be bought, 2 is equipped, 3
    /// is locked and 1 is owned but not equipped. Action_PurchaseItem is called directly, so the
    /// refusals are proved in the purchase itself and not just by a hidden button.
    /// </summary>
    [Fact]
    public void BuyingPaysOwnsAndEquipsAndAnOwnedOrLockedItemIsRefusedWithoutCharge()
    {
        Record.Coin = 20000;
        UIShop shop = OpenShop(ShopTabs.Rifle);
        ItemStatic first = UIShop.CurrentItem()!;
        Assert.Equal(0, UIShop.ButtonState(Record, first));

        shop.Action_PurchaseItem(0);
        Assert.Equal(20000 - first.cost.amount, Record.Coin);
        Assert.Contains(first.itemName, Record.purchasedItemList);
        Assert.Equal(first.itemName, Record.GetEquippedItemOf(ZefItemType.Rifle));
        // The shown button tab follows the purchase at once, without a frame in between: the
        // bought rifle is now the equipped one.
        Assert.Equal(2, shop.btnTab!.currentTabs);

        // The balance after the one valid purchase; both refused purchases below must leave it as
        // it is.
        int coin = Record.Coin;
        shop.Action_PurchaseItem(0);
        Assert.Equal(coin, Record.Coin);

        shop.ButtonAct_Next();
        // Two steps on, because owning the first rifle unlocks the second, while the third still
        // waits for the second to be bought.
        shop.ButtonAct_Next();
        ItemStatic locked = UIShop.CurrentItem()!;
        Assert.Equal(3, UIShop.ButtonState(Record, locked));
        shop.Action_PurchaseItem(0);
        Assert.Equal(coin, Record.Coin);
        Assert.DoesNotContain(locked.itemName, Record.purchasedItemList);

        // The free rifle, owned from the start, stands last in the list.
        shop.ButtonAct_Next();
        // The fourth step from the first rifle reaches the last, which is owned without having
        // been bought in this test.
        shop.ButtonAct_Next();
        Assert.Equal(1, UIShop.ButtonState(Record, UIShop.CurrentItem()));
        shop.ButtonAct_EquipItem();
        Assert.Equal(UIShop.CurrentItem()!.itemName, Record.GetEquippedItemOf(ZefItemType.Rifle));
    }

    // Equipping an owned item widens a ring from its button over the panel, which goes once it has faded.
    [Fact]
    public void EquippingFromTheButtonEquipsAndShowsARingThatFadesAway()
    {
        Record.Coin = 20000;
        UIShop shop = OpenShop(ShopTabs.Rifle);
        // Buying equips the first rifle, so the owned one four steps further on is left unequipped
        // and offers the equip button.
        shop.Action_PurchaseItem(0);
        shop.ButtonAct_Next();
        shop.ButtonAct_Next();
        shop.ButtonAct_Next();
        shop.ButtonAct_Next();
        Host.Frames(1);
        Assert.Equal(1, UIShop.ButtonState(Record, UIShop.CurrentItem()));

        StagePlayer.Click(shop.Transform, "ItemPage/Panel/ButtonEquip");
        Host.Frames(1);
        Assert.Equal(UIShop.CurrentItem()!.itemName, Record.GetEquippedItemOf(ZefItemType.Rifle));
        // Exactly one ring may come from one click, and it must hang under the panel, since that
        // is what it spreads over.
        PurchaseSparkle ring = Assert.Single(EquipRings());
        Assert.Same(shop.Transform.Find("ItemPage/Panel"), ring.Transform.Parent);
        // The ring's own lifetime plus a tenth of a second, so that its removal has run by the
        // time the search is repeated.
        Host.Seconds(PurchaseSparkle.Seconds + 0.1f);
        Assert.Empty(EquipRings());
    }

    /// <summary>
    /// Finds the equip rings among the live sparkles by the start of their object name, because the
    /// component type alone does not tell them from other sparkles.
    /// </summary>
    private static List<PurchaseSparkle> EquipRings()
    {
        List<PurchaseSparkle> rings = Engine.Core.SceneObject.FindObjectsOfType<PurchaseSparkle>();
        rings.RemoveAll(r => !r.SceneObject.Name.StartsWith("equipSparkle", StringComparison.Ordinal));
        return rings;
    }

    /// <summary>
    /// Covers the way out of a refused purchase: a balance of 10 stays untouched, and the dialogue
    /// leads to where coin is sold.
    /// </summary>
    [Fact]
    public void APriceThatCannotBePaidOpensTheNotEnoughDialogueAndYesShowsTheCoinTab()
    {
        Record.Coin = 10;
        UIShop shop = OpenShop(ShopTabs.Rifle);
        shop.Action_PurchaseItem(0);
        Assert.Equal(10, Record.Coin);
        UIDialogue dialogue = ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo)!;
        // Option 0 is the yes of this dialogue; taking it must turn the open shop to the coin tab
        // and not leave the shop's graph, as the last assertion checks.
        dialogue.ButtonActSelect(0);
        Host.Frames(2);
        Assert.Equal(ShopTabs.Coin, UIShop._currentTab);
        Assert.Equal(2, shop.categoryTab!.currentTabs);
        Assert.Equal(UIShop.GraphName, GameControl.Instance!.currentFsm!.Name);
    }

    /// <summary>
    /// Bullets are stock rather than gear: the same page can be bought repeatedly, each purchase
    /// adds one to the counter at that page's index, and nothing goes into the bullet equipment
    /// slot.
    /// </summary>
    [Fact]
    public void ABulletBoughtOnTheBulletTabIsCountedNotEquippedAndSaved()
    {
        Record.Coin = 1000;
        UIShop shop = OpenShop(ShopTabs.Bullet);
        // The counter is compared with its earlier value, so the test does not depend on how many
        // bullets a new record starts with.
        int before = Record.bulletPurchaseCount[UIShop._currentPageNum[ShopTabs.Bullet]];
        shop.Action_PurchaseItem(0);
        shop.Action_PurchaseItem(0);
        Assert.Equal(before + 2, Record.bulletPurchaseCount[UIShop._currentPageNum[ShopTabs.Bullet]]);
        Assert.Null(Record.GetEquippedItemOf(ZefItemType.Bullet));
    }

    /// <summary>
    /// Carries a purchase across three states, shop to lobby to stage, to show that the stage
    /// builds its weapon from the equipped item in the record.
    /// </summary>
    [Fact]
    public void TheRifleEquippedInTheShopIsTheOneTheStageCharacterHolds()
    {
        Record.Coin = 5000;
        UIShop shop = OpenShop(ShopTabs.Rifle);
        // Taken before the purchase and the change of screen, while the shop still has a current
        // item.
        string bought = UIShop.CurrentItem()!.itemName;
        shop.Action_PurchaseItem(0);
        GameControl.SendToCurrent("BACK");
        // The stage is chosen only from the lobby, so the shop has to have closed first; on a
        // timeout the message names the state that was reached.
        Assert.True(Host.Until(() => State == "lobby", 120), $"the shop did not close (in \"{State}\")");

        Record.recentGameMode = ZefGameMode.Rifle;
        Assert.True(StageChoice.Select(DataClass.Instance, GameServices.Current.GraphHost, ZefGameMode.Rifle, 0));
        // Entering a stage gets a longer limit than opening a menu, 900 against 120, as it has to
        // build the stage and reach the point where it waits for a drag.
        Assert.True(Host.Until(() => State == "waitForDrag", 900), $"no stage (in \"{State}\")");
        var trigger = (TriggerMachine)DataClass.Instance!.gameData.triggerMachine!;
        // Compares the start only, so the weapon object's name may carry more after the item's id.
        Assert.StartsWith(bought, trigger.SceneObject.Name, StringComparison.Ordinal);
    }

    /// <summary>
    /// Checks that the bonus view picks its state from the option's type: 1 with a bonus, 0
    /// without.
    /// </summary>
    [Fact]
    public void TheBonusViewShowsTheValueAndTheDescriptionInBothOfItsTextsAndNothingWithoutABonus()
    {
        UIShop shop = OpenShop(ShopTabs.Rifle);
        // Takes the first rifle with a real bonus; the property pattern rejects a missing option
        // as well as one of type None.
        ItemStatic bonus = ItemStatic.GetList(ShopTabs.Rifle)!.Find(r => r.itemOption is { optionType: not ItemOption.OptionType.None })!;
        string desc = HostTexts.Get(ItemOptionStatic.Find(bonus.itemOption!.optionType)!.descString);
        Assert.False(string.IsNullOrEmpty(desc));
        ItemOptionUI option = shop.optionUI!;
        // Gives the view a second description label, so that Init has both texts to fill and the
        // two can be compared.
        option.optionDescTextUI = MenuKit.Label(option.SceneObject, "DescUI", "", 20, MenuKit.Ink, Vector2.Zero, Vector2.One);

        option.Init(bonus.itemOption);
        Assert.Equal(1, option.stateTab!.currentTabs);
        Assert.Equal(desc, option.optionDescText!.Value);
        Assert.Equal(desc, option.optionDescTextUI.Value);
        Assert.Equal(ItemOptionUI.ValueText(bonus.itemOption), option.optionValueText!.Value);

        // The value of 0.5 is deliberate: type None must hide the bonus even when a number is set.
        // A null option must do the same without throwing.
        option.Init(new ItemOption { optionType = ItemOption.OptionType.None, optionValue = 0.5f });
        Assert.Equal(0, option.stateTab.currentTabs);
        option.Init(null);
        Assert.Equal(0, option.stateTab.currentTabs);
    }

    /// <summary>
    /// Presses one button in two situations: from the lobby it has to open the shop, and inside the
    /// shop it may only change the tab.
    /// </summary>
    [Fact]
    public void TheShotgunButtonOpensTheShopOnTheShotgunsAndInsideTheShopOnlyTurnsItToThem()
    {
        var button = new SceneObject("switch").AddComponent<UISwitchShotgun>();
        // Starts from another tab, so that ending on the shotguns can only be the button's doing.
        UIShop._currentTab = ShopTabs.Rifle;
        button.ButtonAct_SwitchShotgun();
        Assert.True(Host.Until(() => UIShop.Instance is { } s && s.SceneObject.ActiveInHierarchy, 120), "the shop did not open");
        UIShop shop = UIShop.Instance!;
        Assert.Equal(ShopTabs.Shotgun, UIShop._currentTab);
        Assert.True(shop.shotgunTipObj!.ActiveSelf);

        // Turning to the gloves hides the tip and moves off the shotguns, which gives the second
        // press something to change.
        shop.ButtonAct_Tab(ShopTabs.Glove);
        Assert.False(shop.shotgunTipObj.ActiveSelf);
        button.ButtonAct_SwitchShotgun();
        Host.Frames(2);
        Assert.Equal(UIShop.GraphName, GameControl.Instance!.currentFsm!.Name);
        // The same instance and the same graph show that the shop was turned and not opened a
        // second time.
        Assert.Same(shop, UIShop.Instance);
        Assert.Equal(ShopTabs.Shotgun, UIShop._currentTab);
        Assert.True(shop.shotgunTipObj.ActiveSelf);
        ItemStatic shown = UIShop.CurrentItem()!;
        Assert.Equal(ZefItemType.Shotgun, shown.itemType);
        Assert.Equal(HostTexts.Get(shown.itemName), shop.itemNameText!.Value);
    }

    /// <summary>
    /// Compares world rectangles: the tip must lie wholly inside the top bar and must not cover an
    /// active button.
    /// </summary>
    [Fact]
    public void TheShotgunTipSitsOnTheTopBarClearOfItsButtonsAndOfTheShowcase()
    {
        UIShop shop = OpenShop(ShopTabs.Shotgun);
        Assert.True(shop.shotgunTipObj!.ActiveInHierarchy);
        Engine.Maths.Rect tip = shop.shotgunTipObj.RectTransform!.WorldRect;
        Engine.Maths.Rect bar = shop.Transform.Find("TopBar")!.SceneObject.RectTransform!.WorldRect;
        Assert.True(tip.X >= bar.X && tip.XMax <= bar.XMax && tip.Y >= bar.Y && tip.YMax <= bar.YMax,
            $"the tip {tip} is not on the bar {bar}: its white text would lie over the showcase");
        foreach (Engine.UI.Button button in shop.SceneObject.GetComponentsInChildren<Engine.UI.Button>())
        {
            Engine.Maths.Rect r = button.SceneObject.RectTransform!.WorldRect;
            // The smaller right edge minus the larger left edge is the shared width, and likewise
            // for height. Both must exceed 1 to count, so a tip ending at 200 and a button
            // starting at 199.5 merely touch.
            bool overlaps = MathF.Min(r.XMax, tip.XMax) - MathF.Max(r.X, tip.X) > 1f && MathF.Min(r.YMax, tip.YMax) - MathF.Max(r.Y, tip.Y) > 1f;
            Assert.False(button.SceneObject.ActiveInHierarchy && overlaps, "the tip covers " + button.SceneObject.Name);
        }

        // It leaves with the shotgun tab, to the currency tabs as to the other item tabs.
        foreach (int tab in new[] { ShopTabs.Bucks, ShopTabs.Shotgun, ShopTabs.Packages, ShopTabs.Shotgun, ShopTabs.Glove })
        {
            // The shotgun tab comes between the others so that the tip is showing before most of
            // the departures. The expected value uses the tab actually reached, because a request
            // for the packages may end on the bucks.
            shop.ButtonAct_Tab(tab);
            Assert.Equal(UIShop._currentTab == ShopTabs.Shotgun, shop.shotgunTipObj.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// Runs once for each language in the shared list and looks for captions drawn too small to
    /// read.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallWindowTexts.Languages), MemberType = typeof(SmallWindowTexts))]
    public void TheMainTabCaptionsReadOnASmallWindowInEveryLanguage(string language)
    {
        // The language and small window are set before the shop opens, so its texts are laid out
        // for them from the start.
        SmallWindowTexts.ShowIn(language);
        UIShop shop = OpenShop(ShopTabs.Rifle);
        Host.Frames(2);
        var small = new List<string>();
        foreach (Engine.UI.Image? tab in ((ZefTabColorSelect)shop.mainCategoryTab!).tabs)
        {
            // Offenders from all the tabs are gathered before the assertion, so one failure lists
            // every caption that is too small.
            small.AddRange(SmallWindowTexts.TooSmall(tab!.Transform));
        }
        Assert.Empty(small);
    }

    /// <summary>
    /// The bullet tab puts a second button beside the buy button, so this checks both the fit of
    /// its label and the space between the two in each language.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallWindowTexts.Languages), MemberType = typeof(SmallWindowTexts))]
    public void TheBulletTabHasRoomForTheBuyButtonAndAReadableBulletPanelButtonInEveryLanguage(string language)
    {
        SmallWindowTexts.ShowIn(language);
        UIShop shop = OpenShop(ShopTabs.Bullet);
        Engine.UI.Button add = shop.SceneObject.GetComponentInChildren<UIBulletAddBtn>()!.button!.GetComponent<Engine.UI.Button>()!;
        Engine.UI.Text label = add.Transform.Find("None/Label")!.GetComponent<Engine.UI.Text>()!;
        Host.Frames(2);
        Engine.Rendering.TextLayout layout = label.GetLayout();
        float pixels = SmallWindowTexts.Pixels(label);
        // Both conditions are needed: a label can fit its box by shrinking below a readable
        // height, or be large enough and overflow.
        Assert.True(layout.FitsBox && pixels >= SmallWindowTexts.ReadablePixels, $"{language}: \"{label.Value}\" drawn {pixels} pixels high on a small window");

        // Tab 0 of the button group is the buy button, matching button state 0 for an item that
        // can be bought.
        Engine.Core.SceneObject buyButton = ((ZefTabSelect)shop.btnTab!).tabs[0]!;
        Engine.Maths.Rect buy = buyButton.RectTransform!.WorldRect;
        Engine.Maths.Rect beside = add.SceneObject.RectTransform!.WorldRect;
        // Side by side, in the language's reading order (mirrored in Arabic).
        bool rightToLeft = LanguageCodes.IsRightToLeft(language);
        Assert.True(rightToLeft ? beside.XMax <= buy.X : buy.XMax <= beside.X, $"the buy button {buy} runs under the bullet panel's button {beside}");

        // Back on an item tab the buy button is centred on the panel again.
        shop.ButtonAct_Tab(ShopTabs.Glove);
        // The bullet tab moves the buy button aside, so its rectangle is read again after the
        // switch; the centres may differ by up to 1 unit.
        Engine.Maths.Rect panel = buyButton.Transform.Parent!.SceneObject.RectTransform!.WorldRect;
        buy = buyButton.RectTransform!.WorldRect;
        Assert.Equal(panel.Center.X, buy.Center.X, 1f);
    }

    // The turntable: a swipe past the threshold turns the next model in front by the page tween, a short fast flick
    // turns one page by the viewer's own snapping, a short slow drag comes back; the page, its name and dots follow.
    [Fact]
    public void ASwipeOrAFlickTurnsTheNextModelInFrontAndASlowShortDragComesBack()
    {
        // Starts on page 0 with the models loaded; the three gestures then build on each other, so
        // the expected pages run 1, 2 and 2.
        UIShop shop = OpenScopesAt(0, out List<ItemStatic> scopes);
        // Beside the model, under it.
        Engine.Maths.Rect area = shop.Transform.Find("ItemPage/Swipe")!.SceneObject.RectTransform!.WorldRect;
        var at = new Vector2(area.Center.X, area.Y + area.Height * 0.06f);
        // Proves that the touch point misses the models. A press on the front model would turn
        // that model and leave the turntable still.
        Assert.Null(shop.ShownRing()!.ModelViewerAt(at, Engine.Cameras.Camera.Main));

        // A swipe to the left, well past the threshold.
        Swipe(at, -12f, 10, 1);
        // Ten moves of 12 pixels make a swipe of 120. The wait lets the page tween finish, since
        // AssertFront requires an idle viewer.
        Host.Seconds(1.5f);
        AssertFront(shop, scopes, 1);

        // A short fast flick to the left: the viewer snaps on to the next page.
        Swipe(at, -10f, 4, 1);
        // Only 40 pixels, but covered in four frames and released after a single still frame, so
        // speed and not distance turns the page.
        Host.Seconds(2f);
        AssertFront(shop, scopes, 2);

        // A short slow drag to the right: released with no speed, it settles back on its page.
        Swipe(at, 1f, 20, 30);
        // Twenty pixels at one per frame, then thirty still frames that leave no speed at release,
        // so the viewer has no reason to leave page 2.
        Host.Seconds(2f);
        AssertFront(shop, scopes, 2);
        Assert.False(shop.ShownViewer()!._isTouch);
    }

    // A finger on the model in front turns that model alone, no further than its limit, and the turntable stays.
    [Fact]
    public void AShortDragOnTheModelInFrontTurnsTheModelAloneWithinItsLimit()
    {
        UIShop shop = OpenShop(ShopTabs.Glove);
        // Gives the front glove time to load, because GetChild(0) below needs a model in the
        // holder.
        Host.Seconds(0.5f);
        int page = UIShop._currentPageNum[ShopTabs.Glove];
        ShowcaseRing ring = shop.ShownRing()!;
        Transform model = ring.Holders[page].GetChild(0);
        // Takes the centre of the model's bounds from local to world to screen space, so the
        // finger lands on the model wherever the camera draws it.
        Vector3 middle = Engine.Cameras.Camera.Main!.WorldToScreenPoint(model.TransformPoint(ShowcaseRing.ModelBounds(model)!.Value.Center));
        var at = new Vector2(middle.X, middle.Y);
        DragToObjectRot spin = ring.ModelViewerAt(at, Engine.Cameras.Camera.Main)!;
        Assert.Same(ring.Holders[page].SceneObject, spin.SceneObject);
        // The turntable's angle before the drag; it must be exactly the same afterwards, as must
        // the page.
        float turntable = shop.ShownViewer()!.openedAngle;

        // Forty pixels to the right with no still frame, so the finger lifts while moving and
        // leaves the model some speed. A drag to the right gives negative angles.
        Swipe(at, 2f, 20, 0);
        float released = spin.openedAngle;
        Host.Frames(10);
        Assert.True(released < -5f, $"the drag turned the model by {released} degrees");
        // The angle must go on falling in the ten frames after the release, yet stay between the
        // negative limit and 0.
        Assert.True(spin.openedAngle < released, "no inertia after the release");
        Assert.InRange(spin.openedAngle, -ShowcaseRing.ModelTurnLimit, 0f);
        Assert.Equal(turntable, shop.ShownViewer()!.openedAngle);
        Assert.Equal(page, UIShop._currentPageNum[ShopTabs.Glove]);
        Assert.False(spin._isTouch);

        // Another 45 pixels the same way would carry the model past its limit; after a second's
        // worth of settling frames it must rest on the limit itself, to two decimals.
        Swipe(at, 1.5f, 30, 0);
        Host.Frames(60);
        Assert.Equal(-ShowcaseRing.ModelTurnLimit, spin.openedAngle, 2);
    }

    // The shop on the scopes, turned to a page, with every scope's model loaded.
    private UIShop OpenScopesAt(int page, out List<ItemStatic> scopes)
    {
        UIShop shop = OpenShop(ShopTabs.Scope);
        // Opening the shop may choose its own page, so the wanted one is set afterwards and
        // Refresh applies it.
        UIShop._currentPageNum[ShopTabs.Scope] = page;
        shop.Refresh();
        scopes = ItemStatic.GetList(ShopTabs.Scope)!;
        // Copied to a local because a C# lambda cannot capture an out parameter.
        int count = scopes.Count;
        // The models come through the asynchronous load queue, behind whatever the start put in it.
        Assert.True(Host.Until(() => shop.ShownRing() is { } ring && ring.Holders.Count == count && ring.Holders.All(h => h.ChildCount > 0), 600),
            "the turntable's models did not all load");
        // Lets the turntable settle after the last model has arrived, before a test reads
        // positions or presses a finger.
        Host.Frames(30);
        return shop;
    }

    // Presses the finger at a point, moves it by dx pixels a frame, holds it still, and lifts it.
    private void Swipe(Vector2 at, float dx, int moves, int still)
    {
        // The touch begins with one frame at rest, so the first move is measured from a known
        // point. In all the gesture travels dx times moves and takes moves + still + 2 frames: 13
        // for ten moves and one still frame.
        Engine.Input.InputState.Feed(true, at);
        Host.Frames(1);
        Vector2 p = at;
        for (int i = 0; i < moves; i++)
        {
            p.X += dx;
            Engine.Input.InputState.Feed(true, p);
            Host.Frames(1);
        }
        // Repeating the same point lets the measured speed fall away; with still at 0 the finger
        // lifts in motion.
        for (int i = 0; i < still; i++)
        {
            Engine.Input.InputState.Feed(true, p);
            Host.Frames(1);
        }
        // Lifts at the last point, so the release adds no movement of its own.
        Engine.Input.InputState.Feed(false, p);
        Host.Frames(1);
    }

    /// <summary>
    /// Checks that viewer, static page, name and dots agree on one page. It reads the page of the
    /// scope tab, so it suits only a shop opened by OpenScopesAt.
    /// </summary>
    private static void AssertFront(UIShop shop, List<ItemStatic> items, int page)
    {
        DragToObjectRotSnap viewer = shop.ShownViewer()!;
        Assert.Equal(DragToObjectRotSnap.Idle, viewer._currentState);
        Assert.Equal(page, viewer._currentPage);
        Assert.Equal(page * ShowcaseRing.PageAngle, viewer.openedAngle, 2);
        Assert.Equal(page, UIShop._currentPageNum[ShopTabs.Scope]);
        Assert.Equal(HostTexts.Get(items[page].itemName), shop.itemNameText!.Value);
        DotNavigator dots = shop.dotNavigator!;
        Assert.Equal(dots.highlightColor, dots.dotImage[page]!.Color);
        // Also looks at one dot that must not be lit: the second for page 0, otherwise the first.
        // The list therefore needs at least two items.
        Assert.Equal(dots.normalColor, dots.dotImage[page == 0 ? 1 : 0]!.Color);
    }

    /// <summary>
    /// Uses page 3 so that the front model has a neighbour on each side.
    /// </summary>
    [Fact]
    public void TheTurntableHoldsEveryModelOfItsTabAndShowsTheFrontOneAndItsNeighbours()
    {
        UIShop shop = OpenScopesAt(3, out List<ItemStatic> scopes);
        ShowcaseRing ring = shop.ShownRing()!;
        Assert.Equal(scopes.Count, ring.Holders.Count);
        for (int i = 0; i < scopes.Count; i++)
        {
            Transform holder = ring.Holders[i];
            Assert.StartsWith(scopes[i].itemName + "-showcase", holder.GetChild(0).SceneObject.Name, StringComparison.Ordinal);
            // Only the front holder and the ones beside it are active: with page 3 that is 2, 3
            // and 4, though the others keep their loaded models.
            Assert.Equal(Math.Abs(i - 3) <= 1, holder.SceneObject.ActiveInHierarchy);
        }

        // A model of another tab arriving late changes nothing; a failed load empties its page.
        List<ItemStatic> goggles = ItemStatic.GetList(ShopTabs.Goggle)!;
        var late = ZefResources.Load<Engine.Resources.Template>(goggles[0].showcasePrefabRsc!.path);
        // The goggle is handed to both load callbacks, since either could belong to the anchor now
        // shown; neither may place it among the scopes.
        shop.LoadObjFirst(goggles[0].showcasePrefabRsc!.path, late);
        shop.LoadObjSencond(goggles[0].showcasePrefabRsc!.path, late);
        Assert.StartsWith(scopes[0].itemName + "-showcase", ring.Holders[0].GetChild(0).SceneObject.Name, StringComparison.Ordinal);
        string path = scopes[2].showcasePrefabRsc!.path;
        // The failed load goes to the callback of the anchor on show, the first for 0 and the
        // second otherwise, so that it concerns the visible ring.
        if (shop.currentShowAnchorNum == 0)
        {
            shop.LoadObjFirst(path, null);
        }
        else
        {
            shop.LoadObjSencond(path, null);
        }
        // Only the holder whose path failed is emptied; the front one keeps its model.
        Assert.Equal(0, ring.Holders[2].ChildCount);
        Assert.Equal(1, ring.Holders[3].ChildCount);
    }

    // Every model of every item tab, brought in front of the showcase, lies inside the view, clear of its side edges.
    [Fact]
    public void EveryModelInFrontOfTheShowcaseFitsInsideTheView()
    {
        UIShop shop = OpenShop(ShopTabs.Rifle);
        Engine.Cameras.Camera cam = Engine.Cameras.Camera.Main!;
        float width = Engine.Platform.Screen.Width, height = Engine.Platform.Screen.Height;
        for (int tab = 0; tab < ShopTabs.ItemTabs; tab++)
        {
            shop.ButtonAct_Tab(tab);
            List<ItemStatic> items = ItemStatic.GetList(tab)!;
            for (int page = 0; page < items.Count; page++)
            {
                // Pages are set directly and applied with Refresh, so each item is reached without
                // swiping; the half second covers loading and turning.
                UIShop._currentPageNum[tab] = page;
                shop.Refresh();
                Host.Seconds(0.5f);
                Transform model = FrontModel(shop);
                // Guards the measurement below: without it a late load could let the previous
                // item's model be measured under this item's name.
                Assert.StartsWith(items[page].itemName + "-showcase", model.SceneObject.Name, StringComparison.Ordinal);
                foreach (MeshRenderer r in model.SceneObject.GetComponentsInChildren<MeshRenderer>())
                {
                    Engine.Maths.Bounds b = r.Mesh!.Bounds;
                    for (int corner = 0; corner < 8; corner++)
                    {
                        // Bits 0, 1 and 2 of the counter choose min or max for X, Y and Z, so 0 to
                        // 7 visits every corner of the box. Corner 5 is binary 101: max X, min Y,
                        // max Z.
                        var local = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                        Vector3 screen = cam.WorldToScreenPoint(r.Transform.TransformPoint(local));
                        string what = $"{items[page].itemName}: a corner at {screen} on a {width}x{height} screen";
                        // Sideways a margin of 5 percent is kept at each edge, so 50 to 950 on a
                        // screen 1000 wide; in height the band is 30 to 85 percent.
                        Assert.True(screen.X >= width * 0.05f && screen.X <= width * 0.95f, what);
                        Assert.True(screen.Y >= height * 0.3f && screen.Y <= height * 0.85f, what);
                    }
                }
            }
        }
    }

    // The model in front: of the shown model holders, the one nearest the shown anchor's place.
    private static Transform FrontModel(UIShop shop)
    {
        // The shop has more than one showcase anchor, and only the one at currentShowAnchorNum is
        // on show.
        Transform anchor = shop.showcaseAnchor[shop.currentShowAnchorNum]!;
        Transform? front = null;
        foreach (Transform t in anchor.SceneObject.GetComponentsInChildren<Transform>())
        {
            // A holder without a child has no model yet and is passed over, so the GetChild(0) at
            // the end cannot fail on it.
            if (t.SceneObject.Name == "model" && t.ChildCount > 0
                && (front is null || Vector3.Distance(t.Position, anchor.Position) < Vector3.Distance(front.Position, anchor.Position)))
            {
                front = t;
            }
        }
        Assert.NotNull(front);
        return front!.GetChild(0);
    }

    // A glove's showcase is a modelled glove in the glove's own colour (the colour its wearer's gloves take).
    [Theory]
    [InlineData("glove01")]
    [InlineData("glove02")]
    [InlineData("glove03")]
    [InlineData("glove04")]
    [InlineData("glove05")]
    public void AGloveIsShownAsAGloveModelInItsColour(string id)
    {
        // The expected colour comes from the item's own material, so a recoloured glove needs no
        // change here.
        Color glove = Engine.Resources.Resources.Load<Engine.Rendering.Material>("items/" + id + "-mat")!.Color;
        SceneObject model = Engine.Resources.Resources.Load<Engine.Resources.Template>(ShowcaseTemplates.PathOf(id))!.Instantiate();
        int vertices = 0, inColour = 0;
        foreach (MeshRenderer r in model.GetComponentsInChildren<MeshRenderer>())
        {
            Color tint = r.SharedMaterial.Color;
            // A mesh without readable geometry has no vertex colours to go through, so it counts
            // as 24 vertices, all of them in the material's tint.
            if (r.Mesh?.Geometry is not { } geometry)
            {
                vertices += 24;
                inColour += Near(tint, glove) ? 24 : 0;
                continue;
            }
            foreach (Color c in geometry.Colors)
            {
                vertices++;
                // What is seen is the vertex colour multiplied by the tint, so the product is
                // compared and not either factor.
                inColour += Near(c * tint, glove) ? 1 : 0;
            }
        }
        Assert.True(vertices >= 400, $"{id}: {vertices} vertices, a few boxes");
        // Half of the vertices are enough, which leaves room for trim in other colours; the
        // division is whole, so 401 vertices need 200.
        Assert.True(inColour >= vertices / 2, $"{id}: {inColour} of {vertices} vertices in the glove's colour {glove}");
    }

    /// <summary>
    /// Adds up the differences of the three channels and ignores alpha: 0.01 off in each gives 0.03
    /// and is near, 0.1 off in one channel is not.
    /// </summary>
    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 0.06f;


    private static float Delta(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;
}
