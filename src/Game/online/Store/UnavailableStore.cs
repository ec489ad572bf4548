namespace Game.Online.Store;

/// <summary>No purchasing service: initialisation fails, so every purchase answers "not initialized".</summary>
public sealed class UnavailableStore : IStoreBackend
{
    public void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener) =>
        OnlineQueue.Current.Post(() => listener.OnInitializeFailed("No purchasing service in this build."));
}
