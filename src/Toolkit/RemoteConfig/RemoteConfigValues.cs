namespace BigBite.Toolkit.RemoteConfig;

/// <summary>The typed remote values read through the toolkit's manager (samples); the default until the toolkit has started.</summary>
public static class RemoteConfigValues
{
    public static int test_1 => Read("test_1", 1);

    public static float test_2 => Read("test_2", 1.1f);

    public static string test_3 => Read("test_3", "sample");

    public static bool test_4 => Read("test_4", true);

    private static T Read<T>(string id, T defaultValue)
    {
        var manager = DrumoToolKit.Instance.remoteConfigManager;
        return manager == null ? defaultValue : manager.TryGetValue(id, defaultValue);
    }
}
