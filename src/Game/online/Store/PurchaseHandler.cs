using Engine.Core;
using Engine.Diagnostics;
using Game.Data.DataRoot;
using Game.Online.Ads;
using Game.Protocol.Settings;
using Game.Toolkit.Services;

namespace Game.Online.Store;

/// <summary>
/// The game's front to the in-app purchasing service: registers the catalogue of eight products, keeps their price
/// texts, buys by catalogue index and reports the outcome through one callback. A delivered purchase is granted
/// here, once per transaction id and after the product that was delivered, and is confirmed to the store only once
/// the grant is saved; a purchase that no shop waited for (one made before a restart) is granted when the store
/// delivers it again.
/// </summary>
[ServiceDefault(typeof(PurchaseHandler))]
public sealed class PurchaseHandler : IStoreListener
{
    public const string kProductIDGold1 = "goldConsumable1";
    public const string kProductIDGold2 = "goldConsumable2";
    public const string kProductIDGold3 = "goldConsumable3";
    public const string kProductIDGold4 = "goldConsumable4";
    public const string kProductIDGold5 = "goldConsumable5";
    public const string kProductIDGold6 = "goldConsumable6";
    public const string kProductIDGold7 = "packNonConsumable1";
    public const string kProductIDGold8 = "packNonConsumable2";

    /// <summary>The store-specific id of each product (settings "store.productIds.*").</summary>
    public static string kProductNameGooglePlayGold1 => StoreSpecificId(kProductIDGold1);
    public static string kProductNameGooglePlayGold2 => StoreSpecificId(kProductIDGold2);
    public static string kProductNameGooglePlayGold3 => StoreSpecificId(kProductIDGold3);
    public static string kProductNameGooglePlayGold4 => StoreSpecificId(kProductIDGold4);
    public static string kProductNameGooglePlayGold5 => StoreSpecificId(kProductIDGold5);
    public static string kProductNameGooglePlayGold6 => StoreSpecificId(kProductIDGold6);
    public static string kProductNameGooglePlayGold7 => StoreSpecificId(kProductIDGold7);
    public static string kProductNameGooglePlayGold8 => StoreSpecificId(kProductIDGold8);

    public const string NoItem = "No item";
    public const string NotInitialized = "FAIL. Not initialized";
    public const string NotPurchasing = "FAIL. Not purchasing product";

    /// <summary>Seconds between tries to save a grant whose save failed.</summary>
    public const double SaveRetrySeconds = 2.0;

    /// <summary>The catalogue ids by index.</summary>
    public static readonly string[] CatalogueIds =
    {
        kProductIDGold1, kProductIDGold2, kProductIDGold3, kProductIDGold4,
        kProductIDGold5, kProductIDGold6, kProductIDGold7, kProductIDGold8,
    };

    private readonly IStoreBackend backend;

    // The run's services: the record, its writer and the banner's network are read from them when used.
    private readonly ServiceSet services;
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private bool initializing;
    private bool retryScheduled;
    private bool saveFailureLogged;

    public PurchaseHandler(IStoreBackend backend, ServiceSet services)
    {
        this.backend = backend;
        this.services = services;
        for (int i = 0; i < price.Length; i++)
        {
            price[i] = GameSettings.GetString(PriceSetting(CatalogueIds[i]), "");
        }
    }

    /// <summary>The live handler of the run.</summary>
    public static PurchaseHandler Instance => ContractServices.Get<PurchaseHandler>();

    public IStoreController? m_StoreController { get; private set; }

    /// <summary>The store's extras, set with the controller.</summary>
    public IExtensionProvider? m_StoreExtensionProvider { get; private set; }

    /// <summary>Localized price text of each catalogue index, shown by the shops.</summary>
    public readonly string[] price = new string[CatalogueIds.Length];

    /// <summary>The handler of the latest purchase request.</summary>
    public Action<string, bool>? purchaseAction;

    /// <summary>The store-specific id of a catalogue id (setting "store.productIds.{id}"; the catalogue id when unset).</summary>
    public static string StoreSpecificId(string catalogueId) => GameSettings.GetString("store.productIds." + catalogueId, catalogueId);

    /// <summary>The setting that holds a product's price text before the store gives its own.</summary>
    public static string PriceSetting(string catalogueId) => "store.prices." + catalogueId;

    /// <summary>The stores each product is registered for, under the same store-specific id.</summary>
    public static readonly IReadOnlyList<string> StoreNames = new[] { "AppleAppStore", "GooglePlay" };

    /// <summary>
    /// The products in index order, all consumable: the packages are kept one-time by the user flags "package1"
    /// and "package2", which the package shop reads.
    /// </summary>
    public static IReadOnlyList<ProductDefinition> Catalogue()
    {
        var list = new ProductDefinition[CatalogueIds.Length];
        for (int i = 0; i < list.Length; i++)
        {
            string id = CatalogueIds[i];
            list[i] = new ProductDefinition(id, StoreSpecificId(id), ProductKind.Consumable, StoreNames);
        }
        return list;
    }

    public bool IsInitialized => m_StoreController is not null && m_StoreExtensionProvider is not null;

    public void InitializePurchasing()
    {
        if (IsInitialized || initializing)
        {
            return;
        }
        initializing = true;
        backend.Initialize(Catalogue(), this);
    }

    public void BuyItem(int id, Action<string, bool> handler) => BuyItem(id, "", handler);

    public void BuyItem(int id, string plyload, Action<string, bool> handler)
    {
        purchaseAction = handler;
        if (id < 0 || id >= CatalogueIds.Length)
        {
            Answer(NoItem, false);
            return;
        }
        BuyProductID(CatalogueIds[id], plyload);
    }

    public void BuyProductID(string productId, string plyload)
    {
        if (!IsInitialized || m_StoreController is not { } controller)
        {
            Answer(NotInitialized, false);
            return;
        }
        StoreProduct? product = controller.WithId(productId);
        if (product is null || !product.AvailableToPurchase)
        {
            Answer(NotPurchasing, false);
            return;
        }
        controller.InitiatePurchase(product, plyload ?? "");
    }

    /// <summary>Asks the store for earlier transactions, on the platforms that need it; the result is ignored.</summary>
    public void RestorePurchases()
    {
        if (IsInitialized && m_StoreExtensionProvider is { } extensions && (OperatingSystem.IsIOS() || OperatingSystem.IsMacOS()))
        {
            extensions.RestoreTransactions(static ok => Log.Info("RestorePurchases continuing: " + ok));
        }
    }

    /// <summary>Sets the package flags of the one-time packages the store holds receipts for.</summary>
    public void CheckNonConsumable()
    {
        if (m_StoreController is not { } controller || services.Live<DataClass>().Record() is not { } record)
        {
            return;
        }
        for (int i = PurchaseGrants.Package1Index; i <= PurchaseGrants.Package2Index; i++)
        {
            if (controller.WithId(CatalogueIds[i]) is { HasReceipt: true })
            {
                record.SetFlag(PurchaseGrants.PackageFlag(i)!, 1);
                Log.Info($"CheckNonConsumable: {PurchaseGrants.PackageFlag(i)} has a receipt.");
            }
        }
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        initializing = false;
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
        for (int i = 0; i < CatalogueIds.Length; i++)
        {
            if (controller.WithId(CatalogueIds[i]) is { } product)
            {
                price[i] = product.LocalizedPriceString;
            }
        }
    }

    public void OnInitializeFailed(string reason)
    {
        initializing = false;
        Log.Warning("The purchasing service did not start: " + reason);
    }

    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        int index = Array.IndexOf(CatalogueIds, purchase.ProductId);
        if (index < 0)
        {
            Log.Warning($"The store delivered \"{purchase.ProductId}\", which the game does not sell.");
            Answer(purchase.ProductId, false);
            return PurchaseProcessingResult.Complete;
        }
        if (services.Live<DataClass>().Record() is not { } record)
        {
            Log.Warning($"Purchase {purchase.TransactionId} arrived before the player record; it stays pending.");
            return PurchaseProcessingResult.Pending;
        }
        if (PurchaseGrants.IsGranted(record, purchase.TransactionId))
        {
            if (unsaved.Contains(purchase.TransactionId))
            {
                return PurchaseProcessingResult.Pending;
            }
            Log.Info($"Purchase {purchase.TransactionId} was granted before; it is only confirmed.");
            return PurchaseProcessingResult.Complete;
        }
        PurchaseGrants.Apply(record, index, purchase.TransactionId);
        Log.Info($"Purchase {purchase.TransactionId} of {purchase.ProductId} granted.");
        services.Get<AdmobHandler>().HideBanner();
        bool saved = SaveRecord();
        Answer(purchase.Receipt, true);
        if (saved)
        {
            return PurchaseProcessingResult.Complete;
        }
        unsaved.Add(purchase.TransactionId);
        ScheduleSaveRetry();
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        Log.Info($"Purchase of {product.Definition.Id} failed: {reason}");
        Answer(product.Definition.StoreSpecificId, false);
    }

    private void Answer(string text, bool success)
    {
        Action<string, bool>? handler = purchaseAction;
        if (handler is null)
        {
            return;
        }
        try
        {
            handler(text, success);
        }
        catch (Exception e)
        {
            Log.Error($"A purchase handler failed: {e}");
        }
    }

    private bool SaveRecord()
    {
        RecordWriteResult result = services.Get<IRecordWriter>().WriteUserData();
        bool saved = result == RecordWriteResult.Saved;
        if (!saved && !saveFailureLogged)
        {
            Log.Warning($"The grant of a purchase could not be saved ({result}); the store is not told until it is.");
        }
        saveFailureLogged = !saved;
        return saved;
    }

    private void ScheduleSaveRetry()
    {
        if (retryScheduled)
        {
            return;
        }
        retryScheduled = true;
        OnlineQueue.Current.After(SaveRetrySeconds, RetrySave);
    }

    private void RetrySave()
    {
        retryScheduled = false;
        if (unsaved.Count == 0)
        {
            return;
        }
        if (!SaveRecord())
        {
            ScheduleSaveRetry();
            return;
        }
        foreach (string transactionId in unsaved)
        {
            m_StoreController?.ConfirmPendingPurchase(transactionId);
        }
        unsaved.Clear();
    }
}
