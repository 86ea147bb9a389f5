namespace BigBite.Toolkit.RemoteConfig;

/// <summary>Something that takes overrides from a <see cref="RemoteConfigsHandler"/> and re-reads them when they change.</summary>
public interface IRemoteConfig
{
    void UpdateConfigs();

    void Init(RemoteConfigsHandler handler);
}
