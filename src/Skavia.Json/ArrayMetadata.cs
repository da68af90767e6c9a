namespace KivPlugin.Data.Json;

/// <summary>Sequence facts of a type: the element type of its int32 indexer (null without one), array or list.</summary>
internal readonly record struct ArrayMetadata(Type? ElementType, bool IsArray, bool IsList);
