using System.Text.Json.Serialization;

namespace BigBite.Game.Data;

/// <summary>
/// The save file's shape: field names as keys in declaration order, enumerations as integers, compact.
/// Non-finite floats are written as the words NaN/Infinity instead of failing the whole save.
/// </summary>
[JsonSerializable(typeof(DataHolder))]
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
internal sealed partial class DataJsonContext : JsonSerializerContext
{
}
