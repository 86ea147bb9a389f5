using System.Text.Json.Serialization;

namespace BigBite.Toolkit.Settings;

[JsonSerializable(typeof(SDKSettings))]
[JsonSerializable(typeof(SDKSettings.Keys))]
[JsonSerializable(typeof(ToolkitSettingsFile))]
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
internal sealed partial class ToolkitJsonContext : JsonSerializerContext
{
}
