namespace Skavia.GameCenter.Storage;

/// <summary>One received report: when it came, the device it names and its records in order.</summary>
public sealed record Report(long Received, ReportDevice Device, IReadOnlyList<ReportRecord> Records);
