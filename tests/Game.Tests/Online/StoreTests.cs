/*
 * Tests buying from the simulated store, from the panel's answer to the grant in the player's
 * record and the confirmation in the ledger file. Start builds a run with its own PurchaseHandler
 * on a folder that all runs of one test share, so a second Start acts as a restart of the game
 * with the same record and ledger. Ledger and SavedRecord read the files back, which shows what
 * would survive a quit. FailingWriter and NoPrices replace the record writer and the store to
 * reach the failure paths.
 */
using System.Text.Json;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Online;
using Game.Online.Store;
using Game.Save;

namespace Game.Tests.Online;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so ledgers and records do not leak between
    /// tests.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "store-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds the runs not yet stopped; Stop removes a run so that Dispose does not dispose it
    /// again.
    /// </summary>
    private readonly List<OnlineRun> runs = new();

    public void Dispose()
    {
        foreach (OnlineRun r in runs)
        {
            r.Dispose();
        }
        OnlineRun.DeleteFolder(folder);
    }

    /// <summary>
    /// The second row holds a quote, a backslash and a newline, which would break the JSON if the
    /// ids were inserted unescaped.
    /// </summary>
    [Theory]
    [InlineData("t-1", "store_gold_1")]
    [InlineData("t\"2", "gold\\\"1\n")]
    public void TheReceiptReadsBackAsJSONWhateverTheIdsHold(string id, string storeId)
    {
        using var receipt = JsonDocument.Parse(LocalStore.Receipt(id, storeId));

        Assert.Equal("Local", receipt.RootElement.GetProperty("Store").GetString());
        Assert.Equal(id, receipt.RootElement.GetProperty("TransactionID").GetString());
        Assert.Equal(storeId, receipt.RootElement.GetProperty("ProductID").GetString());
    }

    [Fact]
    public void EveryProductThePackagesIncludedIsRegisteredAsAConsumableForBothStores()
    {
        IReadOnlyList<ProductDefinition> catalogue = PurchaseHandler.Catalogue();

        // The comparison is ordered, and BuyItem's index and Package1Index rely on positions, so
        // reordering the catalogue changes which product is meant.
        Assert.Equal(PurchaseHandler.CatalogueIds, catalogue.Select(p => p.Id));
        Assert.All(catalogue, p => Assert.Equal(ProductKind.Consumable, p.Kind));
        Assert.All(catalogue, p => Assert.Equal(new[] { "AppleAppStore", "GooglePlay" }, p.Stores));
        Assert.Equal(PurchaseHandler.kProductNameGooglePlayGold7, catalogue[PurchaseGrants.Package1Index].StoreSpecificId);
    }

    [Fact]
    public void TheStoreIsReadyOnceItGaveItsControllerAndItsExtensions()
    {
        Start(new ScriptedPurchasePrompt { Answer = PurchasePromptAnswer.Buy });

        Assert.True(PurchaseHandler.Instance.IsInitialized);
        Assert.NotNull(PurchaseHandler.Instance.m_StoreController);
        Assert.NotNull(PurchaseHandler.Instance.m_StoreExtensionProvider);
    }

    /// <summary>
    /// Indexes 8 and -1 lie outside the catalogue and answer NoItem. Cancel and Fail answer with
    /// the store's product id, and a purchase answers with the receipt, checked by one of its field
    /// names because its transaction id varies.
    /// </summary>
    [Theory]
    [InlineData(8, PurchasePromptAnswer.Buy, PurchaseHandler.NoItem, false)]
    [InlineData(-1, PurchasePromptAnswer.Buy, PurchaseHandler.NoItem, false)]
    [InlineData(0, PurchasePromptAnswer.Cancel, "store_gold_1", false)]
    [InlineData(0, PurchasePromptAnswer.Fail, "store_gold_1", false)]
    [InlineData(0, PurchasePromptAnswer.Buy, "receipt", true)]
    public void BuyItemAnswersAsTheStoreReports(int index, PurchasePromptAnswer answer, string expectedText, bool expectedOk)
    {
        OnlineRun run = Start(new ScriptedPurchasePrompt { Answer = answer });
        int bucks = run.Record.Bucks;

        (string Text, bool Ok)? result = null;
        PurchaseHandler.Instance.BuyItem(index, (text, ok) => result = (text, ok));
        // The answer comes after a delay, so result stays null until the run has advanced.
        run.Wait(2);

        Assert.NotNull(result);
        Assert.Equal(expectedOk, result!.Value.Ok);
        if (expectedText == "receipt")
        {
            Assert.Contains("TransactionID", result.Value.Text, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(expectedText, result.Value.Text);
        }
        // Index 0 grants 250 Bucks; a refused or cancelled purchase must leave the balance as it
        // was.
        Assert.Equal(bucks + (expectedOk ? 250 : 0), run.Record.Bucks);
    }

    [Fact]
    public void APurchaseBeforeTheStoreIsReadyAnswersNotInitialized()
    {
        OnlineRun run = Start(new ScriptedPurchasePrompt(), initialize: false);

        (string, bool)? result = null;
        // No wait follows, so the answer has to come within the call itself.
        PurchaseHandler.Instance.BuyItem(0, (text, ok) => result = (text, ok));

        Assert.Equal((PurchaseHandler.NotInitialized, false), result);
    }

    [Fact]
    public void AProductTheStoreDoesNotOfferAnswersNotPurchasing()
    {
        // NoPrices does initialize and finds the product, but marks it unavailable, which leads to
        // NotPurchasing rather than NotInitialized.
        OnlineRun run = Start(new ScriptedPurchasePrompt(), prices: false);

        (string, bool)? result = null;
        PurchaseHandler.Instance.BuyItem(3, (text, ok) => result = (text, ok));

        Assert.Equal((PurchaseHandler.NotPurchasing, false), result);
    }

    [Fact]
    public void AGrantFollowsTheDeliveredProductOncePerTransaction()
    {
        OnlineRun run = Start(new ScriptedPurchasePrompt());
        PurchaseHandler handler = PurchaseHandler.Instance;
        int bucks = run.Record.Bucks;
        var answers = new List<bool>();
        // Setting the callback directly lets the test deliver a purchase without going through
        // BuyItem and the panel.
        handler.purchaseAction = (_, ok) => answers.Add(ok);

        var delivered = new StorePurchase("t-1", PurchaseHandler.kProductIDGold2, "store_gold_2", "r");
        Assert.Equal(PurchaseProcessingResult.Complete, handler.ProcessPurchase(delivered));
        // The repeat carries the same transaction id "t-1". It is still answered Complete, but
        // adds no second 650 Bucks and calls purchaseAction no second time.
        Assert.Equal(PurchaseProcessingResult.Complete, handler.ProcessPurchase(delivered));

        Assert.Equal(bucks + 650, run.Record.Bucks);
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(1, run.Record.GetFlag(PurchaseGrants.InAppFlag));
        // The grant must be in the file too, not just in memory.
        Assert.Equal(bucks + 650, SavedRecord().Bucks);
    }

    [Fact]
    public void APackageSetsItsOneTimeFlagAndTheStoreItselfKeepsNoOwnership()
    {
        OnlineRun run = Start(new ScriptedPurchasePrompt());
        int coin = run.Record.Coin;
        int bullets = run.Record.bulletPurchaseCount[3];

        var results = new List<bool>();
        // Index 6 is the package whose contents are checked below: 100000 Coin and 10 more in
        // bulletPurchaseCount[3].
        PurchaseHandler.Instance.BuyItem(6, (_, ok) => results.Add(ok));
        run.Wait(2);

        Assert.Equal(new[] { true }, results);
        Assert.Equal(coin + 100000, run.Record.Coin);
        Assert.Equal(bullets + 10, run.Record.bulletPurchaseCount[3]);
        // The package shop reads the flag; the store holds no receipt, as for every consumable.
        Assert.Equal(1, run.Record.GetFlag("package1"));
        Assert.False(PurchaseHandler.Instance.m_StoreController!.WithId(PurchaseHandler.kProductIDGold7)!.HasReceipt);
    }

    [Fact]
    public void AQuitBetweenPurchaseAndGrantGrantsOnceAtTheNextStart()
    {
        OnlineRun first = Start(new ScriptedPurchasePrompt());
        int bucks = first.Record.Bucks;
        PurchaseHandler.Instance.BuyItem(4, (_, _) => { });
        // Half the answer delay is enough for the transaction to reach the ledger, but too short
        // for the grant, so it is still unconfirmed when the run stops.
        first.Wait(LocalStore.AnswerDelay / 2);
        Assert.Single(Ledger(), t => !t.confirmed);
        Stop(first);

        OnlineRun second = Start(new ScriptedPurchasePrompt());
        // Starting the store delivers the pending transaction again, so the 8500 Bucks arrive
        // without a new BuyItem.
        Assert.Equal(bucks + 8500, second.Record.Bucks);
        Assert.All(Ledger(), t => Assert.True(t.confirmed));
        Stop(second);

        OnlineRun third = Start(new ScriptedPurchasePrompt());
        // The transaction is confirmed by now, so a further start must not grant it again.
        Assert.Equal(bucks + 8500, third.Record.Bucks);
    }

    /// <summary>
    /// Where the stray "#" goes in the ledger text, which holds a confirmed transaction followed by
    /// a pending one.
    /// </summary>
    public enum StrayByte
    {
        Appended,
        BetweenTheTransactions,
        InsideTheConfirmedTransaction,
        InsideThePendingTransaction,
    }

    [Theory]
    [InlineData(StrayByte.Appended)]
    [InlineData(StrayByte.BetweenTheTransactions)]
    [InlineData(StrayByte.InsideTheConfirmedTransaction)]
    [InlineData(StrayByte.InsideThePendingTransaction)]
    public void AStrayByteInTheLedgerLosesNoTransactionAndThePaidPendingOneIsGranted(StrayByte where)
    {
        OnlineRun first = Start(new ScriptedPurchasePrompt());
        int bucks = first.Record.Bucks;
        PurchaseHandler.Instance.BuyItem(0, (_, _) => { });
        // Two seconds let the first purchase finish and be confirmed; the second purchase is cut
        // off halfway through its delay and stays pending.
        first.Wait(2);
        PurchaseHandler.Instance.BuyItem(4, (_, _) => { });
        first.Wait(LocalStore.AnswerDelay / 2);
        Stop(first);
        string path = Path.Combine(folder, "data", LocalStore.LedgerFileName);
        string text = File.ReadAllText(path);
        // The inner search finds the first "id" and the outer one starts a character later, so
        // this is the position of the second transaction's "id".
        int second = text.IndexOf("\"id\"", text.IndexOf("\"id\"", StringComparison.Ordinal) + 1, StringComparison.Ordinal);
        // LastIndexOf searches backwards from the second "id" to the brace that opens its
        // transaction, so the byte lands before that brace. The other two cases put it just before
        // an "id" key, inside the object.
        text = where switch
        {
            StrayByte.Appended => text + "#",
            StrayByte.BetweenTheTransactions => text.Insert(text.LastIndexOf('{', second), "#"),
            StrayByte.InsideTheConfirmedTransaction => text.Insert(text.IndexOf("\"id\"", StringComparison.Ordinal), "#"),
            _ => text.Insert(second, "#"),
        };
        File.WriteAllText(path, text);

        OnlineRun next = Start(new ScriptedPurchasePrompt());

        // The 250 was granted in the first run and must not be granted again; the 8500 comes from
        // the pending transaction at this start.
        Assert.Equal(bucks + 250 + 8500, next.Record.Bucks);
        List<LocalStoreLedger.Transaction> ledger = Ledger();
        Assert.Equal(2, ledger.Count);
        Assert.All(ledger, t => Assert.True(t.confirmed));
        // The damaged text is kept in one separate file, byte for byte as it was written here.
        string aside = Assert.Single(Directory.GetFiles(Path.Combine(folder, "data"), LocalStore.LedgerFileName + ".unreadable-*"));
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void AGrantThatCouldNotBeSavedIsNotConfirmedUntilItIs()
    {
        OnlineRun run = Start(new ScriptedPurchasePrompt());
        var writer = new FailingWriter { Failing = true };
        // The writer is replaced after the start, so the store is ready and it is the purchase's
        // save that fails.
        run.Services.RecordWriter = writer;

        PurchaseHandler.Instance.BuyItem(0, (_, _) => { });
        run.Wait(2);
        // Confirming before the record is saved would lose the purchase if the game quit, so the
        // transaction has to stay pending.
        Assert.Single(Ledger(), t => !t.confirmed);

        writer.Failing = false;
        // Half a second more than the retry interval lets one retry run with the writer working
        // again.
        run.Wait(PurchaseHandler.SaveRetrySeconds + 0.5);

        Assert.All(Ledger(), t => Assert.True(t.confirmed));
        Assert.True(writer.Saves >= 1);
    }

    private OnlineRun Start(ScriptedPurchasePrompt prompt, bool initialize = true, bool prices = true)
    {
        var run = new OnlineRun(folder);
        runs.Add(run);
        // The handler must be in the run's services before InitializePurchasing is reached through
        // PurchaseHandler.Instance.
        run.Services.PurchaseHandler = new PurchaseHandler(prices ? new LocalStore(prompt) : new NoPrices(), GameServices.Current.Set);
        if (initialize)
        {
            PurchaseHandler.Instance.InitializePurchasing();
            // Gives the store time to report that it is ready and to deliver pending transactions.
            run.Wait(1);
        }
        return run;
    }

    private void Stop(OnlineRun run)
    {
        run.Dispose();
        runs.Remove(run);
    }

    /// <summary>
    /// Loads the file anew on each call, so a test sees what is on disk at that moment.
    /// </summary>
    private List<LocalStoreLedger.Transaction> Ledger() =>
        new LocalStateFile<LocalStoreLedger>(LocalStore.LedgerFileName, Path.Combine(folder, "data")).Load().transactions;

    private static UserData SavedRecord()
    {
        // Without the reset the read could be answered from the cache instead of the file.
        ZefFileManager.ResetCache();
        return ZefFileManager.readFileBodyT<UserData>(DataClass.UserDataRecord)!;
    }

    /// <summary>
    /// Fails on demand and otherwise passes the save on to the real writer, counting just the saves
    /// that got through.
    /// </summary>
    private sealed class FailingWriter : IRecordWriter
    {
        public bool Failing { get; set; }

        public int Saves { get; private set; }

        public RecordWriteResult WriteUserData()
        {
            if (Failing)
            {
                return RecordWriteResult.Failed;
            }
            Saves++;
            return StoreRecordWriter.Instance.WriteUserData();
        }
    }

    /// <summary>A store that starts but offers nothing for sale.</summary>
    private sealed class NoPrices : IStoreBackend, IStoreController, IExtensionProvider
    {
        public void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener) => listener.OnInitialized(this, this);

        /// <summary>
        /// Returns a product for whatever id is asked, so the refusal comes from
        /// availableToPurchase and not from a missing product.
        /// </summary>
        public StoreProduct? WithId(string productId) =>
            new(new ProductDefinition(productId, productId, ProductKind.Consumable), "", availableToPurchase: false, hasReceipt: false);

        public void InitiatePurchase(StoreProduct product, string payload) { }

        public void ConfirmPendingPurchase(string transactionId) { }

        public void RestoreTransactions(Action<bool> done) => done(false);
    }
}
