namespace Skavia.Engine.Java;

/// <summary>
/// A host's stand-in for one Java class or object: it answers calls by method name with the bodies
/// it declares. A result that is itself a stand-in reaches the caller as an <see cref="AndroidJavaObject"/>.
/// </summary>
public abstract class JavaStandIn
{
    private readonly Dictionary<string, Func<object?[], object?>> _methods = new();

    protected JavaStandIn(string className) => ClassName = className;

    /// <summary>The Java class this stands for ("com.example.Plugin").</summary>
    public string ClassName { get; }

    /// <exception cref="AndroidJavaException">The stand-in declares no method of that name.</exception>
    public object? Call(string method, object?[] args) =>
        _methods.TryGetValue(method, out var body)
            ? body(args)
            : throw new AndroidJavaException($"java.lang.NoSuchMethodError: no method '{method}' in class '{ClassName}'");

    /// <summary>Declares a method that returns a value.</summary>
    protected void Answer(string method, Func<object?[], object?> body) => _methods[method] = body;

    /// <summary>Declares a method that returns nothing.</summary>
    protected void Answer(string method, Action<object?[]> body) => _methods[method] = args =>
    {
        body(args);
        return null;
    };
}
