namespace BigBite.Toolkit.Ads;

/// <summary>Start-up of the analytics and remote-configuration backend; offline there is nothing to start.</summary>
public sealed class BackendSdkInit : ISDKInit
{
    public void Initilize()
    {
    }
}
