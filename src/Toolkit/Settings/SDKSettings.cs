using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text.Json;
using BigBite.Engine;
using BigBite.Toolkit.Ads;

namespace BigBite.Toolkit.Settings;

/// <summary>
/// The toolkit's settings asset, the built-in resource "DrumoGames/SdkKeySettings": the ads settings, the consent
/// screen settings and the encrypted SDK key table. The table is decrypted anew on every call with the AES key and IV
/// from <see cref="ToolkitSettings"/>; keys are never logged.
/// </summary>
public sealed class SDKSettings
{
    public const string ResourceName = "DrumoGames/SdkKeySettings";

    /// <summary>Base64 text of the encrypted key table.</summary>
    public string textKeys = string.Empty;
    public AdsSettings adsSettings = new();
    public UserConcentSettings userConcentSettings = new();

    private Encryption? _encryption;
    private string _keyProblem = "the AES key is not set";

    /// <summary>
    /// Loads the asset through the attached toolkit's world on first use and keeps it. Assigning nothing unloads it
    /// (the next use loads it again); assigning an asset has no effect.
    /// </summary>
    [AllowNull]
    public static SDKSettings Instance
    {
        get => ToolkitScope.Current.settings ??= DrumoToolKit.Instance.LoadSettingsAsset();
        set
        {
            if (value == null)
            {
                ToolkitScope.Current.settings = null;
            }
        }
    }

    /// <summary>Reads the asset from <paramref name="resources"/>; a missing or unreadable asset gives the defaults.</summary>
    public static SDKSettings Load(ResourceLibrary resources, ToolkitSettings settings)
    {
        var asset = Parse(resources.LoadText(ResourceName));
        if (Encryption.TryCreate(settings.AesKey, settings.AesIv, out var encryption, out var problem))
        {
            asset._encryption = encryption;
        }
        else
        {
            asset._keyProblem = problem;
        }

        return asset;
    }

    /// <summary>The key table as a map from key name to key; empty (with an error logged) when it cannot be read.</summary>
    public Dictionary<string, string> Decrypt()
    {
        TryDecrypt(out var keys);
        return keys;
    }

    /// <summary>The named key, or the empty text (with an error logged) when it is absent or the table cannot be read.</summary>
    public string GetKey(string keyName)
    {
        if (!TryDecrypt(out var keys))
        {
            return string.Empty;
        }

        if (keys.TryGetValue(keyName, out var key))
        {
            return key;
        }

        DrumoGamesLoger.DebugError("No such key name as = " + keyName);
        return string.Empty;
    }

    private bool TryDecrypt(out Dictionary<string, string> keys)
    {
        keys = new Dictionary<string, string>(StringComparer.Ordinal);
        if (_encryption == null)
        {
            DrumoGamesLoger.DebugError("SDK key table cannot be decrypted: " + _keyProblem);
            return false;
        }

        string json;
        try
        {
            json = _encryption.AESDecryption(textKeys);
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException)
        {
            DrumoGamesLoger.DebugError("SDK key table cannot be decrypted: wrong AES key or IV, or a damaged table (" + exception.GetType().Name + ")");
            return false;
        }

        Keys? table;
        try
        {
            table = JsonSerializer.Deserialize(json, ToolkitJsonContext.Default.Keys);
        }
        catch (JsonException)
        {
            // The decrypted text is not quoted: with the right key it holds the secrets.
            DrumoGamesLoger.DebugError("SDK key table cannot be read after decryption: wrong AES key or IV, or a damaged table");
            return false;
        }

        if (table?.keys == null)
        {
            DrumoGamesLoger.DebugError("SDK key table is empty after decryption");
            return false;
        }

        foreach (var pair in table.keys)
        {
            if (!keys.TryAdd(pair.KeyName, pair.Key))
            {
                DrumoGamesLoger.DebugError("SDK key table names the key " + pair.KeyName + " twice");
                keys.Clear();
                return false;
            }
        }

        return true;
    }

    private static SDKSettings Parse(string? json)
    {
        if (json == null)
        {
            DrumoGamesLoger.DebugError("Toolkit settings asset " + ResourceName + " is missing; using the default settings");
            return new SDKSettings();
        }

        try
        {
            var asset = JsonSerializer.Deserialize(json, ToolkitJsonContext.Default.SDKSettings) ?? new SDKSettings();
            asset.adsSettings ??= new AdsSettings();
            asset.userConcentSettings ??= new UserConcentSettings();
            asset.textKeys ??= string.Empty;
            return asset;
        }
        catch (JsonException exception)
        {
            DrumoGamesLoger.DebugError("Toolkit settings asset " + ResourceName + " is not valid JSON (" + exception.Message + "); using the default settings");
            return new SDKSettings();
        }
    }

    /// <summary>Forgets the loaded asset (test isolation).</summary>
    internal static void ResetInstance() => ToolkitScope.Current.settings = null;

    /// <summary>The decrypted key table: {"keys": [{"_keyName": ..., "_key": ...}]}.</summary>
    public sealed class Keys
    {
        public List<KeyNamePair> keys = new();
    }
}
