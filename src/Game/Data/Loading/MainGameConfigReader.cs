using System.Text.Json;

namespace BigBite.Game.Data;

/// <summary>Turns the text of the configuration resource into a checked, linked configuration tree.</summary>
public static class MainGameConfigReader
{
    public static readonly string FileName = StaticDataNames.FileOf(StaticDataNames.mainGameConfig, "json");

    /// <summary>
    /// Parses <paramref name="json"/>, links the items that rewards and rivals name by id, and checks that the
    /// tree holds what the game needs. Every problem is a <see cref="ConfigurationException"/>.
    /// </summary>
    public static MainGameConfig Read(string? json, Func<string, bool>? resourceExists = null)
    {
        if (json == null)
        {
            throw new ConfigurationException(FileName, "$", "the built-in resource is missing");
        }

        MainGameConfig? config;
        try
        {
            config = JsonSerializer.Deserialize(json, ConfigJsonContext.Default.MainGameConfig);
        }
        catch (JsonException exception)
        {
            throw new ConfigurationException(FileName, FieldOf(exception), ProblemOf(exception), exception);
        }

        if (config == null)
        {
            throw new ConfigurationException(FileName, "$", "the file holds null instead of a configuration object");
        }

        new MainGameConfigValidator(FileName, config, resourceExists).Check();
        return config;
    }

    private static string FieldOf(JsonException exception)
    {
        var path = exception.Path;
        if (string.IsNullOrEmpty(path) || path == "$")
        {
            return "$";
        }

        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;
    }

    private static string ProblemOf(JsonException exception)
    {
        var message = exception.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut >= 0)
        {
            message = message[..cut];
        }

        message = message.Replace('\r', ' ').Replace('\n', ' ').Trim();
        if (exception.LineNumber is { } line)
        {
            message += $" (line {line + 1}, column {(exception.BytePositionInLine ?? 0) + 1})";
        }

        return message;
    }
}
