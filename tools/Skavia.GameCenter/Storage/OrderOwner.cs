namespace Skavia.GameCenter.Storage;

/// <summary>Who an order belongs to, as the client names itself.</summary>
public sealed record OrderOwner(string? AppId, string? PkgType, string? Udid, string? Uid);
