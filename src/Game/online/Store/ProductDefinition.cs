namespace Game.Online;

/// <summary>A product of the game's catalogue as registered with a store: the catalogue id, the store's own id and its kind.</summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId, ProductKind Kind);
