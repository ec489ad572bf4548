namespace Game.Online.Store;

/// <summary>The store-specific extras of a ready purchasing service, given with its controller.</summary>
public interface IExtensionProvider
{
    /// <summary>Asks the store for the earlier transactions (a platform that needs it); the answer says whether it worked.</summary>
    void RestoreTransactions(Action<bool> done);
}
