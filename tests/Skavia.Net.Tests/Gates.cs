using System.Collections.Concurrent;

namespace Skavia.Net.Tests;

/// <summary>Named one-shot signals between a test and the server's handlers, so slow answers are released on cue.</summary>
public sealed class Gates
{
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _gates = new();

    public static string NewId() => Guid.NewGuid().ToString("N");

    public Task WhenOpen(string id) => Get(id).Task;

    public bool IsOpen(string id) => Get(id).Task.IsCompleted;

    public void Open(string id) => Get(id).TrySetResult();

    private TaskCompletionSource Get(string id) =>
        _gates.GetOrAdd(id, static _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
}
