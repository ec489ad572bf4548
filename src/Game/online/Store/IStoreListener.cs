namespace Game.Online.Store;

/// <summary>What a store reports to the game, on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(string reason);

    /// <summary>A purchase was made (now or in an earlier run and never confirmed); Complete lets the store close it.</summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchase purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
