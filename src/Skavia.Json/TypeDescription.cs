using System.Collections;
using System.Reflection;

namespace KivPlugin.Data.Json;

/// <summary>The facts the mapper needs about a type, read through reflection.</summary>
internal static class TypeDescription
{
    private const string IndexerName = "Item";

    public static bool IsList(Type type) => !type.IsArray && typeof(IList).IsAssignableFrom(type);

    public static bool IsDictionary(Type type) => typeof(IDictionary).IsAssignableFrom(type);

    /// <summary>Reference types and nullable wrappers can hold null; plain value types cannot.</summary>
    public static bool CanHoldNull(Type type) => !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;

    /// <summary>The result type of the not-ignored one-argument accessor "Item", optionally only with an int32 argument.</summary>
    public static Type? IndexerType(Type type, bool intArgumentOnly)
    {
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.Name != IndexerName || IsIgnored(property))
            {
                continue;
            }

            var parameters = property.GetIndexParameters();
            if (parameters.Length == 1 && (!intArgumentOnly || parameters[0].ParameterType == typeof(int)))
            {
                return property.PropertyType;
            }
        }

        return null;
    }

    /// <summary>The key type of a dictionary: its first type argument, or any key for a non-generic one.</summary>
    public static Type DictionaryKeyType(Type type)
    {
        var arguments = type.GetGenericArguments();
        return arguments.Length > 0 ? arguments[0] : typeof(object);
    }

    /// <summary>Public instance properties that are neither indexers nor ignored, in declaration order, then public fields that are not ignored.</summary>
    public static List<PropertyMetadata> Members(Type type)
    {
        var members = new List<PropertyMetadata>();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.Name != IndexerName && property.GetIndexParameters().Length == 0 && !IsIgnored(property))
            {
                members.Add(new PropertyMetadata(property, false, property.PropertyType));
            }
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!IsIgnored(field))
            {
                members.Add(new PropertyMetadata(field, true, field.FieldType));
            }
        }

        return members;
    }

    /// <summary>The implicit conversion operator of <paramref name="target"/> from exactly <paramref name="source"/>, or null.</summary>
    public static MethodInfo? ImplicitConversion(Type target, Type source)
    {
        foreach (var method in target.GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            if (method.Name == "op_Implicit" && method.ReturnType == target)
            {
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == source)
                {
                    return method;
                }
            }
        }

        return null;
    }

    /// <summary>A property whose getter is public, so private state never leaks into exported text.</summary>
    public static bool IsReadable(PropertyInfo property) => property.GetGetMethod() is not null;

    /// <summary>A property whose setter is public.</summary>
    public static bool IsWritable(PropertyInfo property) => property.GetSetMethod() is not null;

    private static bool IsIgnored(MemberInfo member) => member.IsDefined(typeof(JsonIgnoreAttribute), true);
}
