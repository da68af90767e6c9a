using System.Text.Json.Serialization;

namespace Skavia;

/// <summary>
/// The reader of <see cref="GameConfig"/>, generated at compile time: reflection-based reading cost a
/// noticeable part of every start for five fields.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameConfig))]
internal sealed partial class GameConfigJson : JsonSerializerContext;
