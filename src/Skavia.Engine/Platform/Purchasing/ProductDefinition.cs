namespace Skavia.Engine.Purchasing;

/// <summary>A product as the game registers it: its own id, its id at the store in use, and its kind.</summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId, ProductType Type);
