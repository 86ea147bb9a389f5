namespace BigBite.Toolkit.RemoteConfig;

/// <summary>The remote-configuration service.</summary>
public interface ITempRemoteConfig
{
    void Init();
}
