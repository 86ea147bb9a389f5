/*
 * Converts a Vector2 to and from JSON. Read accepts an array or an object and has ReadNumber check
 * each number's token, while Write puts out the array form only. A malformed pair ends in a
 * JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BigBite.Game.Data;

/// <summary>Pairs in configuration files: [x, y] or {"x": .., "y": ..}.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            // Each Read moves one token on: to x, to y, then to what must be the closing bracket,
            // so [1, 2, 3] fails there.
            reader.Read();
            var x = ReadNumber(ref reader);
            reader.Read();
            var y = ReadNumber(ref reader);
            reader.Read();
            if (reader.TokenType != JsonTokenType.EndArray)
            {
                throw new JsonException("A pair holds exactly two numbers.");
            }

            return new Vector2(x, y);
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A pair is written as [x, y] or {\"x\": .., \"y\": ..}.");
        }

        // A member left out stays 0, so {"x": 3} gives (3, 0); a repeated member keeps its last
        // value. Names are case-sensitive, so "X" is refused.
        var result = Vector2.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            var value = ReadNumber(ref reader);
            switch (name)
            {
                case "x": result.X = value; break;
                case "y": result.Y = value; break;
                default: throw new JsonException($"A pair has no member '{name}'.");
            }
        }

        return result;
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    /// <summary>
    /// Reads the current token without advancing, so the caller must move the reader onto the
    /// number first.
    /// </summary>
    private static float ReadNumber(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("A pair holds exactly two numbers.");
        }

        return reader.GetSingle();
    }
}
