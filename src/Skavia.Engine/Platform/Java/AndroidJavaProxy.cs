namespace Skavia.Engine.Java;

/// <summary>
/// Game code implementing a Java interface, handed to a stand-in as an argument: the stand-in calls
/// back through <see cref="Invoke"/> with the interface's method name, on the thread it runs on.
/// </summary>
public abstract class AndroidJavaProxy
{
    protected AndroidJavaProxy(string javaInterface) => JavaInterface = javaInterface;

    /// <summary>The Java interface implemented ("com.example.Plugin$Listener").</summary>
    public string JavaInterface { get; }

    /// <exception cref="AndroidJavaException">The interface has no method of that name.</exception>
    public abstract object? Invoke(string methodName, object?[] args);
}
