/*
 * First half of an ad event's bus name, as in InterstitialHiden.
 */
namespace BigBite.Toolkit.Events;

public enum AdTypes
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}
