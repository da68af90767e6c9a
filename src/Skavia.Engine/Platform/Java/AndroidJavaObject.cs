namespace Skavia.Engine.Java;

/// <summary>A handle on a Java object; its calls go to the object's stand-in by method name.</summary>
public class AndroidJavaObject
{
    internal AndroidJavaObject(JavaStandIn target) => Target = target;

    internal JavaStandIn Target { get; }

    /// <exception cref="AndroidJavaException">The object has no such method.</exception>
    public void Call(string method, params object?[] args) => Target.Call(method, args);

    /// <exception cref="AndroidJavaException">The object has no such method, or its result is not a <typeparamref name="T"/>.</exception>
    public T Call<T>(string method, params object?[] args) => Convert<T>(Target.Call(method, args), method);

    internal T Convert<T>(object? result, string method) => result switch
    {
        T value => value,
        JavaStandIn standIn when typeof(T) == typeof(AndroidJavaObject) => (T)(object)new AndroidJavaObject(standIn),
        null when default(T) is null => default!,
        _ => throw new AndroidJavaException($"'{method}' of '{Target.ClassName}' returned {result?.GetType().Name ?? "null"}, not {typeof(T).Name}"),
    };
}
