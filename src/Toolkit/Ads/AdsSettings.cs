using BigBite.Engine;

namespace BigBite.Toolkit.Ads;

/// <summary>The ads section of the toolkit settings asset; a new record carries the defaults, the asset's values replace them.</summary>
public sealed class AdsSettings
{
    public bool automaticInterOnComleteLevel;
    public bool isEnabled = true;
    public bool useMinLevels = true;
    public int minLevelToShowAd = 2;
    public int minPlaytimeToShowAd = 120;
    public int interstitialCD_aInter = 30;
    public int interstitialCD_aRewarded = 30;
    public bool useControlledInit;
    public string canInitInterNBannerKey = "DrumoToolKit.Apploving.Prefs.CanInitInterNBanner";

    /// <summary>Whether a network may initialize interstitials and the banner (the stored flag, 1 when unset).</summary>
    public bool CanInitInterNBanner(Preferences preferences) => preferences.GetInt(canInitInterNBannerKey, 1) == 1;

    public void SetCanInitInterNBanner(Preferences preferences, bool value) => preferences.SetInt(canInitInterNBannerKey, value ? 1 : 0);
}
