using System.Reflection;

namespace KivPlugin.Data.Json;

/// <summary>A public property or field that the mapper reads or writes, with its value type.</summary>
internal readonly record struct PropertyMetadata(MemberInfo Info, bool IsField, Type Type);
