/*
 * Converts colours between configuration JSON and ColorRgba. Read takes a hex string or a channel
 * object and reports unsupported tokens and channel names as JsonException. Write emits only the
 * eight-digit hex form, so channels are clamped to 0..1 and rounded to steps of 1/255.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>Colours in configuration files: "#RRGGBB", "#RRGGBBAA" or an object with r, g, b and optional a (0..1).</summary>
public sealed class ColorRgbaJsonConverter : JsonConverter<ColorRgba>
{
    public override ColorRgba Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString() ?? "";
            try
            {
                return ColorRgba.FromHex(text);
            }
            catch (FormatException exception)
            {
                // Rethrown as JsonException so a malformed hex string surfaces as a JSON error.
                throw new JsonException(exception.Message);
            }
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A colour is written as \"#RRGGBB\", \"#RRGGBBAA\" or {\"r\":..,\"g\":..,\"b\":..,\"a\":..}.");
        }

        // Omitted channels keep these values: {"r":1} gives opaque red. A repeated channel takes
        // its last value.
        float r = 0, g = 0, b = 0, a = 1;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            var value = reader.GetSingle();
            switch (name)
            {
                case "r": r = value; break;
                case "g": g = value; break;
                case "b": b = value; break;
                case "a": a = value; break;
                default: throw new JsonException($"A colour has no channel '{name}'.");
            }
        }

        return new ColorRgba(r, g, b, a);
    }

    public override void Write(Utf8JsonWriter writer, ColorRgba value, JsonSerializerOptions options)
    {
        // Rounds before clamping, so the byte cast cannot overflow: 0.2 becomes 51 (33 in hex),
        // 1.5 becomes 255 (FF).
        static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
        writer.WriteStringValue($"#{Channel(value.R):X2}{Channel(value.G):X2}{Channel(value.B):X2}{Channel(value.A):X2}");
    }
}
