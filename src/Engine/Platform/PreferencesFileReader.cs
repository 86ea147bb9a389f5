using System.Text.Json;

namespace BigBite.Engine;

/// <summary>
/// Reads the preferences file value by value: a wrong type or a damaged section loses only what is wrong, never
/// the readable rest (one bad value must not make the game think it was just installed).
/// </summary>
internal static class PreferencesFileReader
{
    /// <summary>Fills <paramref name="data"/> from <paramref name="text"/>; returns what was damaged, or null when all was well.</summary>
    public static string? Read(string text, PreferencesFile data)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException exception)
        {
            return "not JSON: " + FirstLine(exception.Message);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"holds {root.ValueKind} instead of an object";
            }

            var bad = 0;
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    bad++;
                    continue;
                }

                foreach (var entry in section.Value.EnumerateObject())
                {
                    var value = entry.Value;
                    var ok = section.Name switch
                    {
                        "Ints" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) && data.Ints.TryAdd(entry.Name, i),
                        "Floats" => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) && data.Floats.TryAdd(entry.Name, f),
                        "Strings" => value.ValueKind == JsonValueKind.String && data.Strings.TryAdd(entry.Name, value.GetString()!),
                        _ => false,
                    };
                    bad += ok ? 0 : 1;
                }
            }

            return bad == 0 ? null : bad == 1 ? "1 value could not be read" : $"{bad} values could not be read";
        }
    }

    private static string FirstLine(string message)
    {
        var cut = message.IndexOfAny(new[] { '\r', '\n' });
        return cut < 0 ? message : message[..cut];
    }
}
