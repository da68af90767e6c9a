namespace Skavia.Engine.Purchasing;

/// <summary>The catalogue the game hands the store at initialisation, in the order it was added.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<(string Id, ProductType Type, IReadOnlyDictionary<string, string> StoreIds)> _products = new();

    /// <param name="storeIds">the product's id at each store, by store name ("GooglePlay", "AppleAppStore").</param>
    public ConfigurationBuilder AddProduct(string id, ProductType type, IReadOnlyDictionary<string, string> storeIds)
    {
        _products.Add((id, type, storeIds));
        return this;
    }

    /// <summary>The definitions for <paramref name="storeName"/>: a product without an id there keeps its own.</summary>
    public IReadOnlyList<ProductDefinition> DefinitionsFor(string storeName) =>
        _products.Select(p => new ProductDefinition(p.Id, p.StoreIds.TryGetValue(storeName, out var specific) ? specific : p.Id, p.Type)).ToList();
}
