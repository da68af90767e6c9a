namespace Skavia.Engine.Purchasing;

/// <summary>A reported purchase: the product, carrying the transaction's id.</summary>
public sealed record PurchaseEventArgs(Product PurchasedProduct);
