namespace BigBite.Toolkit.Ads;

/// <summary>The offline ad initializer; it also serves as the banner system, which nothing shows.</summary>
public sealed class DummyAdsInit : ISDKInit, IBannerAd
{
    public bool IsBannerVisible { get; private set; }

    public void Initilize() => DrumoGamesLoger.DebugLog("Dummy Ads Initilized");

    public void ShowBanner()
    {
        DrumoGamesLoger.DebugLog("Dummy Ads ShowBanner");
        IsBannerVisible = true;
    }

    public void HideBanner()
    {
        DrumoGamesLoger.DebugLog("Dummy Ads HideBanner");
        IsBannerVisible = false;
    }
}
