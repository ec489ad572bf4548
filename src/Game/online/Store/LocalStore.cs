using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Protocol.Settings;
using Game.Toolkit.Utility;

namespace Game.Online.Store;

/// <summary>
/// A purchasing service of our own for desktop play: the price texts come from the settings, the player answers a
/// clearly labelled simulated purchase panel (buy, cancel, fail), and a ledger file in the data folder keeps every
/// transaction, pending until the game confirms it. Pending transactions are delivered again at the next start, as
/// a real store does; a one-time product that was bought is refused. Answers take a short time.
/// </summary>
public sealed class LocalStore : IStoreBackend, IStoreController, IExtensionProvider
{
    public const string LedgerFileName = "store-ledger.json";

    /// <summary>Seconds from a call to the store's answer.</summary>
    public const double AnswerDelay = 0.4;

    private readonly LocalStateFile<LocalStoreLedger> file;
    private readonly IPurchasePrompt prompt;
    private readonly Dictionary<string, StoreProduct> products = new(StringComparer.Ordinal);
    private LocalStoreLedger ledger = new();
    private IStoreListener? listener;
    private bool asking;

    private readonly IClock? clock;

    /// <param name="clock">The clock the ledger stamps; the running world's when none is given.</param>
    public LocalStore(IPurchasePrompt prompt, string? folder = null, IClock? clock = null)
    {
        this.prompt = prompt;
        this.clock = clock;
        file = new LocalStateFile<LocalStoreLedger>(LedgerFileName, folder, LocalStoreLedger.Mending, clock);
    }

    /// <summary>The ledger as last written.</summary>
    public LocalStoreLedger Ledger => ledger;

    public void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener)
    {
        this.listener = listener;
        ledger = file.Load();
        ledger.transactions ??= new List<LocalStoreLedger.Transaction>();
        this.products.Clear();
        foreach (ProductDefinition d in products)
        {
            string text = GameSettings.GetString(PurchaseHandler.PriceSetting(d.Id), "");
            this.products[d.Id] = new StoreProduct(d, text, text.Length > 0, d.Kind == ProductKind.NonConsumable && Owned(d.Id));
        }
        OnlineQueue.Current.After(AnswerDelay, () =>
        {
            listener.OnInitialized(this, this);
            DeliverPending();
        });
    }

    public StoreProduct? WithId(string productId) => products.TryGetValue(productId, out StoreProduct? p) ? p : null;

    public void InitiatePurchase(StoreProduct product, string payload)
    {
        if (asking)
        {
            Fail(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (product.Definition.Kind == ProductKind.NonConsumable && Owned(product.Definition.Id))
        {
            Fail(product, PurchaseFailureReason.DuplicateTransaction);
            return;
        }
        asking = true;
        prompt.Ask(product, answer =>
        {
            asking = false;
            switch (answer)
            {
                case PurchasePromptAnswer.Buy:
                    Record(product, payload);
                    break;
                case PurchasePromptAnswer.Cancel:
                    Fail(product, PurchaseFailureReason.UserCancelled);
                    break;
                default:
                    // The store says so itself, as a real one shows its declined payment.
                    prompt.TellFailed(product, () => Fail(product, PurchaseFailureReason.PaymentDeclined));
                    break;
            }
        });
    }

    public void ConfirmPendingPurchase(string transactionId)
    {
        foreach (LocalStoreLedger.Transaction t in ledger.transactions)
        {
            if (t.id == transactionId && !t.confirmed)
            {
                t.confirmed = true;
                file.Save(ledger);
            }
        }
    }

    public void RestoreTransactions(Action<bool> done) => OnlineQueue.Current.After(AnswerDelay, () => done(true));

    private bool Owned(string productId)
    {
        foreach (LocalStoreLedger.Transaction t in ledger.transactions)
        {
            if (t.product == productId)
            {
                return true;
            }
        }
        return false;
    }

    private void Record(StoreProduct product, string payload)
    {
        var t = new LocalStoreLedger.Transaction
        {
            id = "local-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant(),
            product = product.Definition.Id,
            payload = payload,
            utc = (clock ?? RunClock.Current).UtcNow.ToString("o", CultureInfo.InvariantCulture),
        };
        ledger.transactions.Add(t);
        if (!file.Save(ledger))
        {
            ledger.transactions.Remove(t);
            prompt.TellFailed(product, () => Fail(product, PurchaseFailureReason.Unknown));
            return;
        }
        if (product.Definition.Kind == ProductKind.NonConsumable)
        {
            product.HasReceipt = true;
        }
        OnlineQueue.Current.After(AnswerDelay, () => Deliver(t));
    }

    private void DeliverPending()
    {
        foreach (LocalStoreLedger.Transaction t in ledger.transactions.ToArray())
        {
            if (!t.confirmed)
            {
                Log.Info($"The store delivers the unconfirmed transaction {t.id} ({t.product}) again.");
                Deliver(t);
            }
        }
    }

    private void Deliver(LocalStoreLedger.Transaction t)
    {
        if (listener is null)
        {
            return;
        }
        string storeId = WithId(t.product)?.Definition.StoreSpecificId ?? t.product;
        if (listener.ProcessPurchase(new StorePurchase(t.id, t.product, storeId, Receipt(t.id, storeId))) == PurchaseProcessingResult.Complete)
        {
            ConfirmPendingPurchase(t.id);
        }
    }

    /// <summary>The receipt the game keeps with a delivered product: the store, the transaction and the product.</summary>
    public static string Receipt(string transactionId, string storeId)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("Store", "Local");
            json.WriteString("TransactionID", transactionId);
            json.WriteString("ProductID", storeId);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason) =>
        OnlineQueue.Current.After(AnswerDelay, () => listener?.OnPurchaseFailed(product, reason));
}
