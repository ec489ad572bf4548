namespace Game.Online;

/// <summary>An in-app purchasing service: started with the catalogue, it answers through the listener.</summary>
public interface IStoreBackend
{
    /// <summary>Starts the service; later calls to the listener report readiness, purchases and failures.</summary>
    void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener);
}
