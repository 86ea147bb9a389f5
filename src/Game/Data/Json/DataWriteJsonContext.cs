using System.Text.Json.Serialization;

namespace BigBite.Game.Data;

/// <summary>
/// The save file's writer: the same shape as <see cref="DataJsonContext"/> (field names in declaration order,
/// enumerations as integers, compact), generated as straight-line writing code. The autosave writes the record
/// every few seconds, and the general serializer spends a new stack of nesting frames on each write; this one
/// spends nothing. It has no words for non-finite numbers, which the save mends before writing: should one slip
/// through, the write falls back to <see cref="DataJsonContext"/> (see <see cref="DataHolderJson"/>).
/// </summary>
[JsonSerializable(typeof(DataHolder))]
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    GenerationMode = JsonSourceGenerationMode.Serialization)]
internal sealed partial class DataWriteJsonContext : JsonSerializerContext
{
}
