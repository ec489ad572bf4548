namespace Game.Online.Store;

/// <summary>A ready store: its products, starting a purchase and closing a pending one.</summary>
public interface IStoreController
{
    /// <summary>The product registered under the catalogue id, or null.</summary>
    StoreProduct? WithId(string productId);

    void InitiatePurchase(StoreProduct product, string payload);

    /// <summary>Closes a transaction that was answered Pending, once its grant is safe.</summary>
    void ConfirmPendingPurchase(string transactionId);
}
