namespace Game.Online.Store;

/// <summary>A product as the store offers it: its definition, the localized price text and whether it can be bought.</summary>
public sealed class StoreProduct
{
    public StoreProduct(ProductDefinition definition, string localizedPriceString, bool availableToPurchase, bool hasReceipt)
    {
        Definition = definition;
        LocalizedPriceString = localizedPriceString;
        AvailableToPurchase = availableToPurchase;
        HasReceipt = hasReceipt;
    }

    public ProductDefinition Definition { get; }

    public string LocalizedPriceString { get; }

    public bool AvailableToPurchase { get; }

    /// <summary>The store holds a receipt for it (a one-time product bought before).</summary>
    public bool HasReceipt { get; set; }
}
