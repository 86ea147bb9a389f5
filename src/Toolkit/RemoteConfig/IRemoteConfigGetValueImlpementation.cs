namespace BigBite.Toolkit.RemoteConfig;

/// <summary>Reads one remote value, answering the default when there is none.</summary>
public interface IRemoteConfigGetValueImlpementation
{
    T TryGetValue<T>(string id, T defautValue);
}
