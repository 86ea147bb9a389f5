using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace BigBite.Engine;

/// <summary>
/// Serializes to UTF-8 in a buffer kept between calls, with the same writer settings the serializer uses for a
/// string, so the bytes equal the string's text. For files written again and again (every autosave): no string,
/// no new array per write. The bytes stay valid until the next call.
/// </summary>
public sealed class ReusedJsonWriter
{
    private readonly ArrayBufferWriter<byte> _utf8;
    private readonly Utf8JsonWriter _writer;

    public ReusedJsonWriter(JsonSerializerOptions options, int initialBytes = 1024)
    {
        _utf8 = new ArrayBufferWriter<byte>(initialBytes);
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

    public ReadOnlySpan<byte> Serialize<T>(T value, JsonTypeInfo<T> typeInfo)
    {
        _utf8.ResetWrittenCount();
        _writer.Reset(_utf8);
        JsonSerializer.Serialize(_writer, value, typeInfo);
        _writer.Flush();
        return _utf8.WrittenSpan;
    }
}
