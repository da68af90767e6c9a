namespace Skavia.Net.Tests;

/// <summary>A form post as the test server received it: its content type and its [name, value] fields in order.</summary>
public sealed record ReceivedForm(string? ContentType, List<string[]> Fields);
