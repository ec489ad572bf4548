namespace Game.Online.Store;

/// <summary>Asks the player to confirm a simulated purchase (the panel of the local store, or a script in tests).</summary>
public interface IPurchasePrompt
{
    void Ask(StoreProduct product, Action<PurchasePromptAnswer> answer);

    /// <summary>Tells the player that the store did not complete the purchase and nothing was charged; then <paramref name="closed"/>.</summary>
    void TellFailed(StoreProduct product, Action closed) => closed();
}
