namespace Game.Online.Store;

/// <summary>A purchase the store delivers: its transaction id, the delivered product's catalogue and store ids, and the receipt.</summary>
public sealed record StorePurchase(string TransactionId, string ProductId, string StoreSpecificId, string Receipt);
