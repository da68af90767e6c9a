namespace Skavia.Engine;

/// <summary>
/// The resource registry: templates, text assets, sprites, sprite sets, fonts and clips by path.
/// The game fills it at start-up; a loader placed in front (patches) may answer first.
/// Paths are case-sensitive and use '/' separators, without extension.
/// </summary>
public static class Resources
{
    static Resources() => RunState.Register(Clear);

    private static readonly Dictionary<string, object> Entries = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a ready resource under a path.</summary>
    public static void Register(string path, object resource)
    {
        Factories.Remove(path);
        Entries[path] = resource;
    }

    /// <summary>Registers a resource made on its first load, so start-up pays only for what is used.</summary>
    public static void RegisterLazy(string path, Func<object> factory)
    {
        Entries.Remove(path);
        Factories[path] = factory;
    }

    public static bool Contains(string path) => Entries.ContainsKey(path) || Factories.ContainsKey(path);

    /// <summary>The resource at a path when it is of type <typeparamref name="T"/>, else null.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (!Entries.TryGetValue(path, out var resource))
        {
            if (!Factories.Remove(path, out var factory))
            {
                return null;
            }
            resource = factory();
            Entries[path] = resource;
        }
        return resource as T;
    }

    public static object? Load(string path) => Load<object>(path);

    /// <summary>Empties the registry (a test or a restart fills it again).</summary>
    public static void Clear()
    {
        Entries.Clear();
        Factories.Clear();
    }
}
