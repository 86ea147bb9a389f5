namespace BigBite.Toolkit.Ads;

/// <summary>The time of the last interstitial is deliberately not persisted: it always reads as now.</summary>
public static class AdsStaticData
{
    public const string LastInterTimeKey = "LastInterTimeKey";

    public static DateTime LastInterTime
    {
        get => DateTime.Now;
        set => _ = value;
    }
}
