using System.Text;

namespace KivPlugin.Data.Json;

/// <summary>One reusable text buffer per thread for writing trees, so repeated writes skip the buffer's regrowth.</summary>
internal static class StringBuilderCache
{
    // Buffers that grew beyond this are dropped rather than kept alive for the thread's lifetime.
    private const int MaxKeptCapacity = 256 * 1024;

    [ThreadStatic]
    private static StringBuilder? _cached;

    public static StringBuilder Acquire()
    {
        var builder = _cached ?? new StringBuilder(256);
        _cached = null;
        return builder;
    }

    /// <summary>The buffer's text; the buffer is kept for the next write on this thread.</summary>
    public static string GetStringAndRelease(StringBuilder builder)
    {
        var text = builder.ToString();
        if (builder.Capacity <= MaxKeptCapacity)
        {
            builder.Clear();
            _cached = builder;
        }

        return text;
    }
}
