namespace Skavia.Engine.Purchasing;

/// <summary>A product the store knows, with what it shows for it; <see cref="TransactionId"/> is set on a reported purchase.</summary>
public sealed class Product
{
    public Product(ProductDefinition definition, bool availableToPurchase, string title, string priceText, string? transactionId = null)
    {
        Definition = definition;
        Title = title;
        AvailableToPurchase = availableToPurchase;
        PriceText = priceText;
        TransactionId = transactionId;
    }

    public ProductDefinition Definition { get; }

    public bool AvailableToPurchase { get; }

    /// <summary>The product's name at the store.</summary>
    public string Title { get; }

    /// <summary>The localised price the store shows.</summary>
    public string PriceText { get; }

    /// <summary>The store's id of the purchase being reported; null outside a report.</summary>
    public string? TransactionId { get; }

    /// <summary>This product as reported in transaction <paramref name="transactionId"/>.</summary>
    public Product WithTransaction(string transactionId) => new(Definition, AvailableToPurchase, Title, PriceText, transactionId);
}
