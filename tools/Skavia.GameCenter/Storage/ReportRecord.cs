namespace Skavia.GameCenter.Storage;

/// <summary>One log record of a report: its indexed members and the record as received (compact JSON).</summary>
public sealed record ReportRecord(string? Type, string? Sid, long? Time, string? Uid, string Json);
