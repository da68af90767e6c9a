namespace Skavia.Engine.Purchasing;

/// <summary>The store once it is ready: its products, starting purchases and confirming them.</summary>
public interface IStoreController
{
    IReadOnlyList<Product> Products { get; }

    /// <summary>The product of that id, or null when the store does not list it.</summary>
    Product? WithId(string productId);

    /// <summary>Starts a purchase; the outcome arrives later through the listener.</summary>
    void InitiatePurchase(Product product);

    /// <summary>The game has credited the purchase in <paramref name="product"/>'s transaction: the store forgets it.</summary>
    void ConfirmPendingPurchase(Product product);
}
