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
    public static MainGameConfig Read(string? json, Func<string, bool>? resourceExists = null, IArtNames? artNames = null)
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
            if (MissingField(exception) is { } missing)
            {
                var parent = FieldOf(exception);
                throw new ConfigurationException(FileName, parent == "$" ? missing : parent + "." + missing, "is missing", exception);
            }

            throw new ConfigurationException(FileName, FieldOf(exception), ProblemOf(exception), exception);
        }

        if (config == null)
        {
            throw new ConfigurationException(FileName, "$", "the file holds null instead of a configuration object");
        }

        new MainGameConfigValidator(FileName, config, resourceExists, artNames).Check();
        return config;
    }

    /// <summary>
    /// The first required field an object lacked, taken from the reader's message ("... missing required properties
    /// including: 'price', 'massIncome'."); null for any other error.
    /// </summary>
    private static string? MissingField(JsonException exception)
    {
        var message = exception.Message;
        var marker = message.IndexOf("missing required properties", StringComparison.Ordinal);
        if (marker < 0)
        {
            return null;
        }

        var open = message.IndexOf('\'', marker);
        var close = open < 0 ? -1 : message.IndexOf('\'', open + 1);
        return close > open + 1 ? message[(open + 1)..close] : null;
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
