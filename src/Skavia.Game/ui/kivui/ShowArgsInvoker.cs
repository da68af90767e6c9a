using System.Reflection;

namespace KivUI;

/// <summary>
/// Hands the opening args to a module behaviour's typed <c>OnUIShowArgs</c>: through <see cref="IShowArgsTarget"/>
/// where the behaviour declares it, else the method of that name found by reflection.
/// </summary>
internal static class ShowArgsInvoker
{
    private const string MethodName = "OnUIShowArgs";
    private const BindingFlags Lookup = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Lookups by reflection are slow and the set of module types is small and fixed.
    private static readonly Dictionary<Type, MethodInfo?> Methods = new();

    /// <summary>
    /// Calls the method when the behaviour's class declares one. The args are passed unchanged, so a
    /// mismatch in number or type throws (<see cref="TargetParameterCountException"/>,
    /// <see cref="ArgumentException"/>); exceptions thrown by the method itself propagate unwrapped.
    /// </summary>
    public static void Invoke(IUIStackBehaviour behaviour, object[] args)
    {
        if (behaviour is IShowArgsTarget target)
        {
            target.ShowArgs(args);
            return;
        }
        var type = behaviour.GetType();
        if (!Methods.TryGetValue(type, out var method))
        {
            method = type.GetMethod(MethodName, Lookup);
            Methods[type] = method;
        }
        method?.Invoke(behaviour, BindingFlags.DoNotWrapExceptions, binder: null, args, culture: null);
    }
}
