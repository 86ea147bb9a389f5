/*
 * Converts curves between JSON and KeyframeCurve. Read walks the nested arrays once, gathering
 * each key's time and value as a point and keeping keys that bring their own tangents apart, by
 * index. It then has KeyframeCurve.Smooth work over all the points and picks, index by index, the
 * explicit key or the smoothed one that FindSmooth matches. Write puts out four numbers per key,
 * so a written curve reads back with its tangents as given.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>
/// Curves in configuration files: a list of keys, each [time, value] or [time, value, inTangent, outTangent].
/// Keys given as points get smooth tangents; keys with tangents keep them.
/// </summary>
public sealed class KeyframeCurveJsonConverter : JsonConverter<KeyframeCurve>
{
    public override KeyframeCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("A curve is a list of keys, each [time, value] or [time, value, inTangent, outTangent].");
        }

        var points = new List<(float Time, float Value)>();
        var explicitKeys = new Dictionary<int, Keyframe>();
        // One four-slot buffer serves all keys; slots left over from an earlier key are not read,
        // because count decides which are used.
        Span<float> numbers = stackalloc float[4];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("A curve key is [time, value] or [time, value, inTangent, outTangent].");
            }

            var count = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Testing count here rejects a fifth number before it could be stored past the
                // buffer's end.
                if (reader.TokenType != JsonTokenType.Number || count == 4)
                {
                    throw new JsonException("A curve key is [time, value] or [time, value, inTangent, outTangent].");
                }

                numbers[count++] = reader.GetSingle();
            }

            if (count is not (2 or 4))
            {
                throw new JsonException("A curve key is [time, value] or [time, value, inTangent, outTangent].");
            }

            if (count == 4)
            {
                // The point is added just below, so points.Count is already this key's index. For
                // [[0,1],[1,2,0,0]] the second key is stored under 1, and only key 0 takes
                // smoothed tangents.
                explicitKeys[points.Count] = new Keyframe(numbers[0], numbers[1], numbers[2], numbers[3]);
            }

            points.Add((numbers[0], numbers[1]));
        }

        var smooth = KeyframeCurve.Smooth(points).Keys;
        var keys = new Keyframe[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            keys[i] = explicitKeys.TryGetValue(i, out var key) ? key : FindSmooth(smooth, points[i]);
        }

        return new KeyframeCurve(keys);
    }

    public override void Write(Utf8JsonWriter writer, KeyframeCurve value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var key in value.Keys)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(key.Time);
            writer.WriteNumberValue(key.Value);
            writer.WriteNumberValue(key.InTangent);
            writer.WriteNumberValue(key.OutTangent);
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// Matches by time and value instead of position; of two identical points both get the first
    /// match, and an unmatched point becomes a key without given tangents.
    /// </summary>
    private static Keyframe FindSmooth(IReadOnlyList<Keyframe> smooth, (float Time, float Value) point)
    {
        foreach (var key in smooth)
        {
            if (key.Time == point.Time && key.Value == point.Value)
            {
                return key;
            }
        }

        return new Keyframe(point.Time, point.Value);
    }
}
