namespace Skavia.Engine.Java;

/// <summary>A handle on a Java class, for its static methods.</summary>
public sealed class AndroidJavaClass : AndroidJavaObject
{
    /// <exception cref="AndroidJavaException">The host provides no such class.</exception>
    public AndroidJavaClass(string className) : base(JavaRegistry.Find(className))
    {
    }

    public void CallStatic(string method, params object?[] args) => Call(method, args);

    public T CallStatic<T>(string method, params object?[] args) => Call<T>(method, args);
}
