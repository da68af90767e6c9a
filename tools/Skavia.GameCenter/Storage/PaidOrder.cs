namespace Skavia.GameCenter.Storage;

/// <summary>A paid order handed over for delivery: what one payment delivers (JSON array) and how many times.</summary>
public sealed record PaidOrder(string Payload, int Count);
