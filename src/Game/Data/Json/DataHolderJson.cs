using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>
/// Writes the saved record as one compact JSON line and reads it back. Reading starts from a new record of the
/// current configuration, so a key missing from the text keeps the new record's value; unknown keys are ignored.
/// </summary>
public sealed class DataHolderJson
{
    private readonly JsonTypeInfo<DataHolder> _typeInfo;
    private readonly ReusedJsonWriter _utf8;

    public DataHolderJson(MainGameConfig config)
    {
        var options = new JsonSerializerOptions(DataJsonContext.Default.Options)
        {
            TypeInfoResolver = DataJsonContext.Default.WithAddedModifier(typeInfo =>
            {
                if (typeInfo.Type == typeof(DataHolder))
                {
                    typeInfo.CreateObject = () => new DataHolder(config);
                }
            }),
        };
        _typeInfo = (JsonTypeInfo<DataHolder>)options.GetTypeInfo(typeof(DataHolder));
        _utf8 = new ReusedJsonWriter(options, 4096);
    }

    public string Serialize(DataHolder dataHolder) => JsonSerializer.Serialize(dataHolder, _typeInfo);

    /// <summary>
    /// The text of <see cref="Serialize"/> as UTF-8, written into a buffer this object reuses: the autosave makes
    /// no string and no new buffer. Valid until the next call.
    /// </summary>
    public ReadOnlySpan<byte> SerializeUtf8(DataHolder dataHolder)
    {
        try
        {
            return _utf8.Serialize(dataHolder, DataWriteJsonContext.Default.DataHolder);
        }
        catch (ArgumentException)
        {
            // A non-finite number the straight-line writer cannot spell: the general one writes it as a word,
            // as the file always had it. Each call starts the buffer afresh, so nothing of the failed try is kept.
            return _utf8.Serialize(dataHolder, _typeInfo);
        }
    }

    /// <summary>The record in <paramref name="json"/>; a <see cref="JsonException"/> when the text is not a record.</summary>
    public DataHolder Deserialize(string json) =>
        JsonSerializer.Deserialize(json, _typeInfo) ?? throw new JsonException("The save file holds null instead of a record.");
}
