namespace Game.Online.Store;

/// <summary>
/// A product of the game's catalogue as registered with a store: the catalogue id, the store's own id, its kind and
/// the stores that know it under that id (none listed: every store).
/// </summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId, ProductKind Kind, IReadOnlyList<string>? Stores = null);
