namespace Skavia.Engine;

/// <summary>The end of one transfer: the status code (0 without a response), the error text (null on success) and the body.</summary>
internal sealed record TransferOutcome(int ResponseCode, string? Error, byte[] Body);
