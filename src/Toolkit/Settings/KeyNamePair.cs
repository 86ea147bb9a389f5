using System.Text.Json.Serialization;

namespace BigBite.Toolkit.Settings;

/// <summary>One entry of the SDK key table.</summary>
public sealed class KeyNamePair
{
    [JsonPropertyName("_keyName")]
    public string KeyName { get; set; } = string.Empty;

    [JsonPropertyName("_key")]
    public string Key { get; set; } = string.Empty;

    /// <summary>Names the entry without its secret.</summary>
    public override string ToString() => "KeyNamePair { " + KeyName + " }";
}
