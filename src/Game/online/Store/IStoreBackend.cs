using Engine.Core;

namespace Game.Online.Store;

/// <summary>An in-app purchasing service: started with the catalogue, it answers through the listener.</summary>
[ServiceDefault(typeof(UnavailableStore))]
public interface IStoreBackend
{
    /// <summary>Starts the service; later calls to the listener report readiness, purchases and failures.</summary>
    void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener);
}
