namespace KivPlugin.Data.Json;

/// <summary>Implemented by types that can describe themselves as a JSON object.</summary>
public interface IToJson
{
    /// <summary>The object that describes this instance.</summary>
    JObject ToJson();
}
