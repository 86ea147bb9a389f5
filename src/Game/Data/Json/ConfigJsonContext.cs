using System.Text.Json;
using System.Text.Json.Serialization;

namespace BigBite.Game.Data;

/// <summary>
/// Reads the configuration tree. Authoring comfort (comments, trailing commas) is allowed; a key the tree does not
/// know is an error, so a misspelt field is reported instead of silently keeping its default.
/// </summary>
[JsonSerializable(typeof(MainGameConfig))]
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    WriteIndented = true,
    Converters = new[] { typeof(ColorRgbaJsonConverter), typeof(Vector2JsonConverter), typeof(KeyframeCurveJsonConverter) })]
internal sealed partial class ConfigJsonContext : JsonSerializerContext
{
}
