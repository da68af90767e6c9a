namespace KivPlugin.Data.Json;

/// <summary>Keeps a public property or field out of <see cref="JsonMapper"/> export and import.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class JsonIgnoreAttribute : Attribute
{
}
