using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace BigBite.Game.Data;

/// <summary>
/// Writes the saved record as one compact JSON line and reads it back. Reading starts from a new record of the
/// current configuration, so a key missing from the text keeps the new record's value; unknown keys are ignored.
/// </summary>
public sealed class DataHolderJson
{
    private readonly JsonTypeInfo<DataHolder> _typeInfo;
    private readonly ArrayBufferWriter<byte> _utf8 = new(4096);
    private readonly Utf8JsonWriter _writer;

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

        // The same writer settings the serializer uses for a string, so both give the same text byte for byte.
        _writer = new Utf8JsonWriter(_utf8, new JsonWriterOptions
        {
            Encoder = options.Encoder,
            Indented = options.WriteIndented,
            IndentCharacter = options.IndentCharacter,
            IndentSize = options.IndentSize,
            NewLine = options.NewLine,
            MaxDepth = options.MaxDepth == 0 ? 64 : options.MaxDepth,
        });
    }

    public string Serialize(DataHolder dataHolder) => JsonSerializer.Serialize(dataHolder, _typeInfo);

    /// <summary>
    /// The text of <see cref="Serialize"/> as UTF-8, written into a buffer this object reuses: the autosave makes
    /// no string and no new buffer. Valid until the next call.
    /// </summary>
    public ReadOnlyMemory<byte> SerializeUtf8(DataHolder dataHolder)
    {
        _utf8.ResetWrittenCount();
        _writer.Reset(_utf8);
        JsonSerializer.Serialize(_writer, dataHolder, _typeInfo);
        _writer.Flush();
        return _utf8.WrittenMemory;
    }

    /// <summary>The record in <paramref name="json"/>; a <see cref="JsonException"/> when the text is not a record.</summary>
    public DataHolder Deserialize(string json) =>
        JsonSerializer.Deserialize(json, _typeInfo) ?? throw new JsonException("The save file holds null instead of a record.");
}
