namespace BigBite.Toolkit.RemoteConfig;

/// <summary>Reader of string values from the analytics backend's remote config (no source here: always the default).</summary>
public sealed class FBStringValue : IRemoteConfigGetValueImlpementation
{
    public T TryGetValue<T>(string id, T defautValue) => defautValue;
}
