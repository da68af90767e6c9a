namespace Skavia.GameCenter.Storage;

/// <summary>A stored log record with the device it came from.</summary>
public sealed record StoredRecord(string? AppId, string? PkgType, string? PkgVersion, string? Udid, string? Info, string Json);
