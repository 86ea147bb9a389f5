namespace BigBite.Toolkit.Ads;

/// <summary>
/// The time of the last interstitial is deliberately not persisted: it always reads as now, the toolkit's world
/// clock (the one the pacing runs on, so a fixed-step run paces the same every time).
/// </summary>
public static class AdsStaticData
{
    public const string LastInterTimeKey = "LastInterTimeKey";

    public static DateTime LastInterTime
    {
        get => DrumoToolKit.Instance.World.Now();
        set => _ = value;
    }
}
