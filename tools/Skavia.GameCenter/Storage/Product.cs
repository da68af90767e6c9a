namespace Skavia.GameCenter.Storage;

/// <summary>One purchasable product of the catalogue; payload and info are JSON texts.</summary>
public sealed record Product(int Id, string Name, string Payload, string Info, double UsPrice, double CnPrice, string? AppStoreId);
