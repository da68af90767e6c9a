using System.Reflection;

namespace Skavia.Engine;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, found once per type, so the frame loop
/// calls Update and FixedUpdate only on behaviours that have them.
/// </summary>
internal static class CallbackOverrides
{
    private static readonly Dictionary<Type, (bool Update, bool FixedUpdate)> Known = new();

    public static (bool Update, bool FixedUpdate) Of(Type type)
    {
        if (!Known.TryGetValue(type, out var found))
        {
            found = (Overrides(type, "Update"), Overrides(type, "FixedUpdate"));
            Known[type] = found;
        }
        return found;
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
