using System.Text.Json.Serialization;

namespace BigBite.Game.Data;

/// <summary>
/// The save file's shape: field names as keys in declaration order, enumerations as integers, compact.
/// Non-finite floats are read as the words NaN/Infinity, so a file holding one still loads and the record repair
/// can mend that one value; the save mends every number before writing, so none is ever written.
/// </summary>
[JsonSerializable(typeof(DataHolder))]
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
internal sealed partial class DataJsonContext : JsonSerializerContext
{
}
