/*
 * Checks what purchases and exchanges do to the save record, and where a short balance leads the
 * player. The constructor sets up a store whose prompt answers by script, and the tests call the
 * shop components' button methods directly on bare scene objects. Results are read from the
 * record, the recorded toasts, the newest yes/no dialogue and the events sent to the graph. The
 * shops' current tabs are static, so the test that checks them sets them first.
 */
using System.Globalization;
using Engine.Core;
using Game.Data.Record;
using Game.Data.Tables;
using Game.Flow.Dialogs;
using Game.Online.Store;
using Game.Screens.Shop;
using Game.Tests.Online;
using Game.Tests.Support;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.UI.Credit;
using Game.UI.Dialogs;

namespace Game.Tests.Shop;

/// <summary>The credit shop, the packages and the not-enough dialogue on the real store stand-in and save store.</summary>
public sealed class CreditShopTests : IDisposable
{
    private readonly OnlineRun run = new();
    /// <summary>
    /// Kept so that Dispose can put it back after the constructor has changed it.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public CreditShopTests()
    {
        // The expected toasts group digits with a comma, as in "bucks + 1,400", which would vary
        // with the machine's culture.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        new SceneObject("StartFlag").AddComponent<StartFlag>();
        DialogueTemplates.Register();
        run.Services.PurchaseHandler = new PurchaseHandler(new LocalStore(new ScriptedPurchasePrompt()), GameServices.Current.Set);
        // The store answers later and not within the call, so a wait follows before anything is
        // bought.
        PurchaseHandler.Instance.InitializePurchasing();
        run.Wait(1);
        run.Record.bulletPurchaseCount = [0, 0, 0, 0, 0];
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        run.Dispose();
        // Comes after the run is disposed, so the folder isn't deleted under a run still using it.
        OnlineRun.DeleteFolder(run.Folder);
    }

    /// <summary>
    /// A bullet index of -1 means that no bullets are expected. Product 6, for example, gives 1000
    /// bucks, 100000 coin and 10 bullets at index 3, with one toast naming the package.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 0, -1, "bucks + 250")]
    [InlineData(1, 650, 0, -1, "bucks + 650")]
    [InlineData(2, 1400, 0, -1, "bucks + 1,400")]
    [InlineData(3, 3200, 0, -1, "bucks + 3,200")]
    [InlineData(4, 8500, 0, -1, "bucks + 8,500")]
    [InlineData(5, 20000, 0, -1, "bucks + 20,000")]
    [InlineData(6, 1000, 100000, 3, "You bought PACKAGE1!")]
    [InlineData(7, 3000, 200000, 4, "You bought PACKAGE2!")]
    public void EachProductIsGrantedOnceAndTold(int product, int bucks, int coin, int bulletIndex, string toast)
    {
        var root = new SceneObject("shop");
        var credit = root.AddComponent<UICreditShop>();
        var packages = root.AddComponent<UIPackageShop>();
        // Products 0 to 5 are plain bucks bought in the credit shop; 6 and 7 are packages with a
        // screen of their own.
        if (product < 6)
        {
            credit.ButtonAct_GetBucks(product);
        }
        else
        {
            packages.ButtonAct_BuyItem(product);
        }
        run.Wait(2);

        Assert.Equal(bucks, run.Record.Bucks);
        Assert.Equal(coin, run.Record.Coin);
        Assert.Equal(1, run.Record.GetFlag(PurchaseGrants.InAppFlag));
        // Without an index the sum over all five counts must stay 0; with one, that count must be
        // exactly 10.
        Assert.Equal(bulletIndex < 0 ? 0 : 10, bulletIndex < 0 ? run.Record.bulletPurchaseCount.Sum() : run.Record.bulletPurchaseCount[bulletIndex]);
        Assert.Equal(new[] { toast }, run.Toasts.Messages);
        // Only products that have a flag of their own enter here; for the others PackageFlag gives
        // null.
        if (PurchaseGrants.PackageFlag(product) is { } flag)
        {
            Assert.Equal(1, run.Record.GetFlag(flag));
            Assert.False((product == 6 ? packages.btnPackage1 : packages.btnPackage2) is { Interactable: true });
        }
    }

    [Fact]
    public void ACancelledPurchaseGrantsAndTellsNothing()
    {
        // Takes the place of the constructor's handler, so it has to be initialized and waited for
        // again before the purchase.
        run.Services.PurchaseHandler = new PurchaseHandler(new LocalStore(new ScriptedPurchasePrompt { Answer = PurchasePromptAnswer.Cancel }), GameServices.Current.Set);
        PurchaseHandler.Instance.InitializePurchasing();
        run.Wait(1);
        new SceneObject("shop").AddComponent<UICreditShop>().ButtonAct_GetBucks(5);
        run.Wait(2);
        Assert.Equal(0, run.Record.Bucks);
        Assert.Empty(run.Toasts.Messages);
    }

    /// <summary>
    /// The columns are the button, the bucks before and after, and the coin after. Button 1 takes
    /// 10 of 15 bucks and pays 1000 coin; button 3 costs 1000, so 999 bucks stay untouched and no
    /// coin comes.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 100)]
    [InlineData(1, 15, 5, 1000)]
    [InlineData(2, 100, 0, 10000)]
    [InlineData(3, 1000, 0, 100000)]
    [InlineData(9, 10, 0, 100)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 999, 999, 0)]
    public void TheExchangePaysBucksForCoinOrAsksForBucks(int button, int bucks, int bucksAfter, int coinAfter)
    {
        run.Record.Bucks = bucks;
        new SceneObject("shop").AddComponent<UICreditShop>().ButtonAct_GetCoins(button);

        Assert.Equal(bucksAfter, run.Record.Bucks);
        Assert.Equal(coinAfter, run.Record.Coin);
        bool asked = ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo) is not null;
        // The record starts without coin, so 0 afterwards means that the exchange was refused. The
        // dialogue must be there in exactly those rows.
        Assert.Equal(coinAfter == 0, asked);
    }

    /// <summary>
    /// With game flag 0 the yes opens a tab of the main shop; with 1 or 2 it opens the credit shop,
    /// where bucks are tab 0 and coin is tab 1. A -1 stands for a tab that must not change.
    /// </summary>
    [Theory]
    [InlineData(0, ZefCostType.Bucks, "SHOP", ShopTabs.Bucks, -1)]
    [InlineData(0, ZefCostType.Coin, "SHOP", ShopTabs.Coin, -1)]
    [InlineData(1, ZefCostType.Bucks, "CREDIT_SHOP", -1, 0)]
    [InlineData(2, ZefCostType.Coin, "CREDIT_SHOP", -1, 1)]
    public void YesOnTheNotEnoughDialogueLeadsToTheShopOfTheCurrency(int gameFlag, ZefCostType type, string sent, int shopTab, int creditTab)
    {
        run.Root.gameData.gameFlag = gameFlag;
        // Start values that differ from the expected tabs, so a tab the dialogue left alone can be
        // told from one it set.
        UIShop._currentTab = ShopTabs.Rifle;
        UICreditShop._currentTab = -1;
        GameServices.Current.NotEnoughCredit.PopNotEnoughDlg(new ZefCost(type, 10));
        UIDialogue dialogue = ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo)!;
        Assert.Equal(HostTexts.Get(type == ZefCostType.Bucks ? "notEnoughBucks" : "notEnoughCoin"), dialogue.contentsText!.Value);
        dialogue.ButtonActSelect(0);

        Assert.Equal(new[] { sent }, run.Graph.Events);
        Assert.Equal(shopTab < 0 ? ShopTabs.Rifle : shopTab, UIShop._currentTab);
        Assert.Equal(creditTab, UICreditShop._currentTab);
    }

    /// <summary>
    /// Gives two rows for each language, one per currency, since the two messages are separate
    /// texts.
    /// </summary>
    public static TheoryData<string, ZefCostType> LanguagesAndCurrencies()
    {
        var data = new TheoryData<string, ZefCostType>();
        foreach (string language in LanguageCodes.All)
        {
            data.Add(language, ZefCostType.Bucks);
            data.Add(language, ZefCostType.Coin);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndCurrencies))]
    public void TheNotEnoughDialogueAsksWhatItsYesAnswersInEveryLanguage(string language, ZefCostType type)
    {
        var texts = new LocalizationTable();
        run.Services.Texts = texts;
        // The language is applied before the dialogue pops, because the message is read from it
        // right afterwards.
        texts.ApplyLanguage(language);
        GameServices.Current.NotEnoughCredit.PopNotEnoughDlg(new ZefCost(type, 10));
        string message = ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo)!.contentsText!.Value.TrimEnd();
        // Its yes leads to the shop, so the message ends in the question that yes answers (at the left of a
        // right-to-left text, which is kept in the order it is drawn).
        Assert.True(IsQuestionMark(message[^1]) || IsQuestionMark(message[0]), $"{language}: \"{message}\"");
    }

    /// <summary>
    /// Accepts the ASCII, the full-width and the Arabic question mark.
    /// </summary>
    private static bool IsQuestionMark(char c) => c is '?' or '？' or '؟';

    /// <summary>
    /// Both prices are 100. With 50 bucks and 0 coin both fall short and only bucks are asked for;
    /// with 200 and 0 only coin is short; with 200 and 500 nothing is, so no dialogue appears.
    /// </summary>
    [Theory]
    [InlineData(50, 0, "notEnoughBucks")]
    [InlineData(200, 0, "notEnoughCoin")]
    [InlineData(200, 500, null)]
    public void OfSeveralPricesTheShortBucksAreAskedForFirst(int bucks, int coin, string? key)
    {
        run.Record.Bucks = bucks;
        run.Record.Coin = coin;
        NotEnoughCredit.PopNotEnoughDlg([new ZefCost(ZefCostType.Bucks, 100), new ZefCost(ZefCostType.Coin, 100)]);
        UIDialogue? dialogue = ShownMenus.Newest<UIDialogue>(DialogueTemplates.YesNo);
        Assert.Equal(key is null ? null : HostTexts.Get(key), dialogue?.contentsText?.Value);
        // Answer 1 is the no, which must send nothing to the graph.
        dialogue?.ButtonActSelect(1);
        Assert.Empty(run.Graph.Events);
    }

    [Fact]
    public void TheCountersFollowTheBalancesAndPreviewACoinFeeOnTheCoinOnly()
    {
        run.Record.Coin = 1200;
        run.Record.Bucks = 1200;
        run.Root.gameData.currentVsGameConst = new VsGameConst { gameFee = new ZefCost(ZefCostType.Coin, 500) };
        var holder = new SceneObject("counters");
        // Kept inactive while the text fields are assigned, so the counters don't become active
        // before they have a text to write to.
        holder.SetActive(false);
        var coin = holder.AddComponent<UICoinSlot>();
        var bucks = holder.AddComponent<UIBuckSlot>();
        coin.coinText = holder.AddComponent<ZefCountingText>();
        bucks.buckText = holder.AddComponent<ZefCountingText>();
        holder.SetActive(true);

        coin.UpdateGameFeeMode(true);
        bucks.UpdateGameFeeMode(true);
        // The preview takes the fee off the coin, 1200 - 500 = 700, while the bucks keep showing
        // 1200 because the fee isn't in bucks.
        Assert.Equal(700, coin.coinText.Val);
        Assert.Equal(1200, bucks.buckText.Val);
        coin.UpdateGameFeeMode(false);
        Assert.Equal(1200, coin.coinText.Val);
        run.Record.Coin = 2000;
        // No update is called here: setting the balance alone has to move the counter.
        Assert.Equal(2000, coin.coinText.Val);
    }
}
