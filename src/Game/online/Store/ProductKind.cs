namespace Game.Online.Store;

/// <summary>How the store keeps a product: bought again and again, or once for good.</summary>
public enum ProductKind
{
    Consumable,
    NonConsumable,
}
