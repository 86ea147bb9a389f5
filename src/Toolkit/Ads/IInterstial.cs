namespace BigBite.Toolkit.Ads;

/// <summary>Shows interstitials; fires "InterstitialShown" and "InterstitialHiden" on the bus.</summary>
public interface IInterstial
{
    void ShowInterstitial(string placementID);
}
