namespace Skavia.Engine.Java;

/// <summary>
/// The Java classes a host provides, by class name: their stand-ins answer the static calls made
/// through <see cref="AndroidJavaClass"/>. Hosts register them before game code first names them.
/// </summary>
public static class JavaRegistry
{
    private static readonly Dictionary<string, JavaStandIn> Classes = new();

    /// <summary>Provides the class of <paramref name="standIn"/>, replacing an earlier stand-in of the same name.</summary>
    public static void Register(JavaStandIn standIn) => Classes[standIn.ClassName] = standIn;

    /// <exception cref="AndroidJavaException">No stand-in is registered under <paramref name="className"/>.</exception>
    public static JavaStandIn Find(string className) =>
        Classes.TryGetValue(className, out var standIn)
            ? standIn
            : throw new AndroidJavaException($"java.lang.ClassNotFoundException: {className}");
}
