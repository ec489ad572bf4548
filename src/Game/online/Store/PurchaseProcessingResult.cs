namespace Game.Online.Store;

/// <summary>What the game answers a delivered purchase: done (the store may close the transaction) or still pending.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
