namespace Skavia.GameCenter.Storage;

/// <summary>What a report says about the device beside its log: sent with a batch that opens a session, else all null.</summary>
/// <param name="Info">the device description as compact JSON.</param>
public sealed record ReportDevice(string? AppId, string? PkgType, string? PkgVersion, string? Udid, string? Info);
