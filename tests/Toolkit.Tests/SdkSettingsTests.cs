/*
 * Covers how SDK settings and their encrypted key table are loaded, decrypted and reported when
 * something is wrong. ToolkitSettings supplies the AES key and IV from a file or environment
 * variables, and SDKSettings.Load combines them with a text asset from the world's resources.
 * Tests either use the embedded asset or put their own in its place before loading. Failures are
 * expected to give empty texts plus a logged error, and the captured log is searched for secrets.
 */
using BigBite.Engine;
using BigBite.Toolkit.Settings;

namespace BigBite.Toolkit.Tests;

public sealed class SdkSettingsTests : IDisposable
{
    /// <summary>
    /// Well-formed at 32 and 16 ASCII characters but different from TestKeys, so used against the
    /// built-in table they pass the length checks and fail only at decryption.
    /// </summary>
    private const string OtherKey = "another-32-character-aes-key-000";
    private const string OtherIv = "another-iv-16chr";

    /// <summary>
    /// The GUID gives each test instance its own directory, so tests running side by side never
    /// share a settings file.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "bigbite-toolkit-" + Guid.NewGuid().ToString("N"));
    private readonly ToolkitFixture _fixture;

    public SdkSettingsTests()
    {
        _fixture = new ToolkitFixture(_dataDirectory);
        // Makes the built-in settings asset available; without it SDKSettings.Load would find no
        // key table unless a test adds one.
        _fixture.World.Resources.AddEmbedded(typeof(DrumoToolKit).Assembly);
    }

    public void Dispose()
    {
        _fixture.Dispose();
        // Directory.Delete throws when the directory is absent, and without recursive it also
        // throws when a settings file is left inside.
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void The_built_in_table_decrypts_with_the_key_from_the_settings_file()
    {
        WriteSettingsFile("{ \"aesKey\": \"" + TestKeys.AesKey + "\", \"aesIv\": \"" + TestKeys.AesIv + "\" }");
        var settings = SDKSettings.Load(_fixture.World.Resources, ToolkitSettings.Load(_fixture.World.Paths, NoEnvironment));

        Assert.Equal("placeholder-ads-sdk-key", settings.GetKey("ads_sdk_key"));
        Assert.Equal(new[] { "ads_sdk_key", "analytics_game_key", "analytics_secret_key" }, settings.Decrypt().Keys);
        Assert.Empty(_fixture.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_table_encrypted_with_a_key_decrypts_with_the_same_key()
    {
        Assert.True(Encryption.TryCreate(OtherKey, OtherIv, out var encryption, out _));
        const string table = "{\"keys\":[{\"_keyName\":\"b\",\"_key\":\"two\"},{\"_keyName\":\"a\",\"_key\":\"one\"}]}";
        var cipher = encryption!.AESEncryption(table);
        Assert.Equal(table, encryption.AESDecryption(cipher));

        // The cipher is base64, which has no quotes or backslashes, so it can be pasted into the
        // JSON unescaped.
        UseAsset("{\"textKeys\":\"" + cipher + "\"}");
        var settings = SDKSettings.Load(_fixture.World.Resources, new ToolkitSettings { AesKey = OtherKey, AesIv = OtherIv });

        // "b" stays before "a": pairs keep the order of the table and are not sorted.
        Assert.Equal(new[] { new KeyValuePair<string, string>("b", "two"), new("a", "one") }, settings.Decrypt());
        Assert.Equal("one", settings.GetKey("a"));
    }

    /// <summary>
    /// Each row holds a label, a key, an IV and a fragment the error must contain. Wrong values
    /// fail at decryption, missing ones must name the environment variable, and malformed ones must
    /// state the required length. The non-ASCII key does have 32 characters, so only its last
    /// letter disqualifies it.
    /// </summary>
    public static TheoryData<string, string?, string?, string> BadKeyCases() => new()
    {
        { "wrong key", OtherKey, TestKeys.AesIv, "wrong AES key or IV" },
        { "wrong iv", TestKeys.AesKey, OtherIv, "wrong AES key or IV" },
        { "missing key", null, TestKeys.AesIv, ToolkitSettings.AesKeyVariable },
        { "missing iv", TestKeys.AesKey, null, ToolkitSettings.AesIvVariable },
        { "short key", "short-key", TestKeys.AesIv, "32 ASCII characters" },
        { "long iv", TestKeys.AesKey, "an-iv-of-17-chars", "16 ASCII characters" },
        { "non-ascii key", "bigbite-toolkit-test-key-32charé", TestKeys.AesIv, "32 ASCII characters" },
    };

    [Theory]
    [MemberData(nameof(BadKeyCases))]
    public void A_missing_or_wrong_key_logs_an_error_and_yields_an_empty_text_without_revealing_secrets(
        string situation, string? key, string? iv, string expectedFragment)
    {
        // The label only identifies the case in test output; the discard marks it as used.
        _ = situation;
        var settings = SDKSettings.Load(_fixture.World.Resources, new ToolkitSettings { AesKey = key, AesIv = iv });

        Assert.Equal(string.Empty, settings.GetKey("ads_sdk_key"));
        Assert.Empty(settings.Decrypt());

        var errors = _fixture.Messages(LogLevel.Error);
        Assert.NotEmpty(errors);
        Assert.Contains(errors, e => e.Contains(expectedFragment, StringComparison.Ordinal));
        AssertNoSecretLogged(key, iv);
    }

    [Fact]
    public void A_missing_key_name_is_logged_and_yields_an_empty_text()
    {
        var settings = SDKSettings.Load(_fixture.World.Resources, ToolkitFixture.TestKeySettings);
        Assert.Equal(string.Empty, settings.GetKey("nope"));
        // Comparing the whole list also proves that this is the only error logged.
        Assert.Equal(new[] { "No such key name as = nope" }, _fixture.Messages(LogLevel.Error));
        AssertNoSecretLogged(TestKeys.AesKey, TestKeys.AesIv);
    }

    [Fact]
    public void Two_pairs_with_one_name_are_an_error()
    {
        Encryption.TryCreate(OtherKey, OtherIv, out var encryption, out _);
        var cipher = encryption!.AESEncryption("{\"keys\":[{\"_keyName\":\"a\",\"_key\":\"1\"},{\"_keyName\":\"a\",\"_key\":\"2\"}]}");
        UseAsset("{\"textKeys\":\"" + cipher + "\"}");
        var settings = SDKSettings.Load(_fixture.World.Resources, new ToolkitSettings { AesKey = OtherKey, AesIv = OtherIv });

        // Neither "1" nor "2" wins: a duplicate name makes the lookup yield empty text.
        Assert.Equal(string.Empty, settings.GetKey("a"));
        Assert.True(_fixture.Logged("names the key a twice"));
    }

    [Fact]
    public void A_table_that_is_not_base64_is_an_error_not_a_crash()
    {
        // The exclamation mark lies outside the base64 alphabet, so decoding fails before any
        // decryption.
        UseAsset("{\"textKeys\":\"not base64 !\"}");
        var settings = SDKSettings.Load(_fixture.World.Resources, ToolkitFixture.TestKeySettings);
        Assert.Equal(string.Empty, settings.GetKey("a"));
        Assert.True(_fixture.Logged("cannot be decrypted"));
    }

    [Theory]
    [InlineData("env-key-that-is-32-characters-00", "env-iv-16-chars!", "env-key-that-is-32-characters-00", "env-iv-16-chars!")]
    [InlineData("", null, TestKeys.AesKey, TestKeys.AesIv)]
    public void Environment_variables_override_the_settings_file(string? envKey, string? envIv, string expectedKey, string expectedIv)
    {
        WriteSettingsFile("{ \"aesKey\": \"" + TestKeys.AesKey + "\", \"aesIv\": \"" + TestKeys.AesIv + "\", \"writeLog\": true }");
        var environment = new Dictionary<string, string?>
        {
            [ToolkitSettings.AesKeyVariable] = envKey,
            [ToolkitSettings.AesIvVariable] = envIv,
        };

        var settings = ToolkitSettings.Load(_fixture.World.Paths, name => environment.GetValueOrDefault(name));

        Assert.Equal(expectedKey, settings.AesKey);
        Assert.Equal(expectedIv, settings.AesIv);
        // The log switch still comes from the file even when both keys are overridden.
        Assert.True(settings.WriteLog);
        Assert.DoesNotContain(expectedKey, settings.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_settings_file_is_reported_without_quoting_it()
    {
        // The comma between the pairs is missing. The key stands before the break, so a message
        // quoting the source would expose it.
        WriteSettingsFile("{ \"aesKey\": \"" + TestKeys.AesKey + "\" \"aesIv\" ");
        var settings = ToolkitSettings.Load(_fixture.World.Paths, NoEnvironment);

        // Nothing is kept from a broken file, not even the pair that was readable.
        Assert.Null(settings.AesKey);
        Assert.True(_fixture.Logged(ToolkitSettings.FileName));
        AssertNoSecretLogged(TestKeys.AesKey, TestKeys.AesIv);
    }

    [Fact]
    public void The_asset_replaces_the_ads_defaults_and_a_missing_asset_gives_them()
    {
        UseAsset("{\"adsSettings\":{\"automaticInterOnComleteLevel\":true,\"interstitialCD_aInter\":45},\"userConcentSettings\":{\"privacyPolicyLink\":\"https://a.example/p\"}}");
        var settings = SDKSettings.Load(_fixture.World.Resources, ToolkitSettings.Empty);
        Assert.True(settings.adsSettings.automaticInterOnComleteLevel);
        Assert.Equal(45, settings.adsSettings.interstitialCD_aInter);
        // The asset leaves this value out, so the default of 30 survives beside the replaced 45.
        Assert.Equal(30, settings.adsSettings.interstitialCD_aRewarded);
        Assert.Equal("https://a.example/p", settings.userConcentSettings.privacyPolicyLink);

        // An empty library has no asset at all: loading still returns usable defaults and logs the
        // absence.
        var empty = SDKSettings.Load(new ResourceLibrary(), ToolkitSettings.Empty);
        Assert.False(empty.adsSettings.automaticInterOnComleteLevel);
        Assert.Equal(2, empty.adsSettings.minLevelToShowAd);
        Assert.True(_fixture.Logged("is missing"));
    }

    [Fact]
    public void The_instance_loads_once_ignores_assignments_and_reloads_after_being_cleared()
    {
        // Attaching comes first, as it gives the instance the world and keys to load from.
        DrumoToolKit.Instance.Attach(_fixture.World, ToolkitFixture.TestKeySettings);
        var first = SDKSettings.Instance;
        Assert.Same(first, SDKSettings.Instance);

        // Assigning an object has no effect; only null clears the cached instance, and the next
        // read loads a new one.
        SDKSettings.Instance = new SDKSettings();
        Assert.Same(first, SDKSettings.Instance);

        SDKSettings.Instance = null;
        Assert.NotSame(first, SDKSettings.Instance);
        Assert.Equal("placeholder-analytics-secret", SDKSettings.Instance.GetKey("analytics_secret_key"));
    }

    [Fact]
    public void The_can_init_flag_reads_one_when_unset_and_stores_the_choice()
    {
        var ads = new Ads.AdsSettings();
        var preferences = _fixture.World.Preferences;
        Assert.True(ads.CanInitInterNBanner(preferences));
        ads.SetCanInitInterNBanner(preferences, false);
        // The fallback of 1 differs from the expected 0, so this passes only if the choice was
        // really stored.
        Assert.Equal(0, preferences.GetInt("DrumoToolKit.Apploving.Prefs.CanInitInterNBanner", 1));
        Assert.False(ads.CanInitInterNBanner(preferences));
    }

    /// <summary>
    /// Stands in for the environment lookup, so variables set on the machine cannot override the
    /// file under test.
    /// </summary>
    private static string? NoEnvironment(string name) => null;

    /// <summary>
    /// File.WriteAllText creates no directories, so the data directory must already exist once the
    /// fixture is built.
    /// </summary>
    private void WriteSettingsFile(string json) => File.WriteAllText(_fixture.World.Paths!.Combine(ToolkitSettings.FileName), json);

    /// <summary>
    /// Call it before SDKSettings.Load; the text then takes the place of the embedded asset.
    /// </summary>
    private void UseAsset(string json) => _fixture.World.Resources.AddText(SDKSettings.ResourceName, json);

    /// <summary>
    /// Searches entries of all levels for the given key and IV and for two decrypted values of the
    /// built-in table.
    /// </summary>
    private void AssertNoSecretLogged(string? key, string? iv)
    {
        foreach (var entry in _fixture.Log.Entries)
        {
            foreach (var secret in new[] { key, iv, "placeholder-ads-sdk-key", "placeholder-analytics-secret" })
            {
                // Every string contains the empty string, so an absent key or IV must be skipped
                // or the check would always fail.
                if (!string.IsNullOrEmpty(secret))
                {
                    Assert.DoesNotContain(secret, entry.Message, StringComparison.Ordinal);
                }
            }
        }
    }
}
