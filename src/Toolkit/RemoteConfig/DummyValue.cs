namespace BigBite.Toolkit.RemoteConfig;

/// <summary>The offline reader: always the default.</summary>
public sealed class DummyValue : IRemoteConfigGetValueImlpementation
{
    public T TryGetValue<T>(string id, T defautValue) => defautValue;
}
