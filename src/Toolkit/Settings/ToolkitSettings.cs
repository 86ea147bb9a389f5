using System.Text.Json;
using BigBite.Engine;

namespace BigBite.Toolkit.Settings;

/// <summary>
/// The toolkit's machine settings: the AES key and initialization vector of the SDK key table, and the log switch.
/// Read from "toolkit-settings.json" in the data folder, each value overridden by its environment variable.
/// The secrets never appear in logs or in <see cref="ToString"/>.
/// </summary>
public sealed class ToolkitSettings
{
    public const string FileName = "toolkit-settings.json";
    public const string AesKeyVariable = "BIGBITE_SDK_AES_KEY";
    public const string AesIvVariable = "BIGBITE_SDK_AES_IV";

    public static ToolkitSettings Empty { get; } = new();

    /// <summary>32 ASCII characters, or null when not configured.</summary>
    public string? AesKey { get; init; }

    /// <summary>16 ASCII characters, or null when not configured.</summary>
    public string? AesIv { get; init; }

    /// <summary>Route the toolkit's messages to the engine log.</summary>
    public bool WriteLog { get; init; }

    /// <summary>Reads the settings file (if any) from <paramref name="paths"/> and applies the environment overrides.</summary>
    public static ToolkitSettings Load(AppPaths? paths, Func<string, string?> environment)
    {
        var file = ReadFile(paths);
        return new ToolkitSettings
        {
            AesKey = NonEmpty(environment(AesKeyVariable)) ?? NonEmpty(file?.aesKey),
            AesIv = NonEmpty(environment(AesIvVariable)) ?? NonEmpty(file?.aesIv),
            WriteLog = file?.writeLog ?? false,
        };
    }

    /// <summary>The process environment as the source of overrides.</summary>
    public static string? ProcessEnvironment(string name) => Environment.GetEnvironmentVariable(name);

    public override string ToString() =>
        "ToolkitSettings { AesKey = " + (AesKey == null ? "unset" : "set") + ", AesIv = " + (AesIv == null ? "unset" : "set") +
        ", WriteLog = " + (WriteLog ? "true" : "false") + " }";

    private static ToolkitSettingsFile? ReadFile(AppPaths? paths)
    {
        if (paths == null)
        {
            return null;
        }

        var path = paths.Combine(FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), ToolkitJsonContext.Default.ToolkitSettingsFile);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            // The message of a JSON error can quote the text around the fault, which may be a secret: name the file only.
            DrumoGamesLoger.DebugError("Toolkit settings file " + FileName + " could not be read (" + exception.GetType().Name + ")");
            return null;
        }
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}

/// <summary>The on-disk form of <see cref="ToolkitSettings"/>.</summary>
internal sealed class ToolkitSettingsFile
{
    public string? aesKey;
    public string? aesIv;
    public bool? writeLog;
}
