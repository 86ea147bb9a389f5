using System.Text.Json.Serialization;

namespace BigBite.Game.Art.Sounds;

/// <summary>Writes the exported sound list; enumerations as integers, like the configuration.</summary>
[JsonSerializable(typeof(List<SoundListEntry>))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class SoundListJsonContext : JsonSerializerContext
{
}
