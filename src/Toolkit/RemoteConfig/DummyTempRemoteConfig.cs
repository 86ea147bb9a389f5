using System.Globalization;

namespace BigBite.Toolkit.RemoteConfig;

/// <summary>The offline remote service: it has no values, so every request yields its default.</summary>
public sealed class DummyTempRemoteConfig : ITempRemoteConfig
{
    public void Init() => DrumoGamesLoger.DebugLog("[Dummy Inited DummyTempRemoteConfig]");

    /// <summary>The default converted to <typeparamref name="T"/>; nothing when the default is empty or does not convert.</summary>
    public T? TryGetValue<T>(string id, object? defaultValue)
    {
        if (defaultValue is T typed)
        {
            return typed;
        }

        if (defaultValue == null)
        {
            return default;
        }

        try
        {
            return (T)Convert.ChangeType(defaultValue, typeof(T), CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is InvalidCastException or FormatException or OverflowException)
        {
            DrumoGamesLoger.DebugError("[DummyTempRemoteConfig] default of " + id + " is not a " + typeof(T).Name);
            return default;
        }
    }
}
