namespace KivPlugin.Data.Json;

/// <summary>What a <see cref="JsonWriter"/> step is about to do, for its structural check.</summary>
internal enum WriterCondition
{
    InArray = 0,
    InObject = 1,
    NotAProperty = 2,
    Property = 3,
    Value = 4,
}
