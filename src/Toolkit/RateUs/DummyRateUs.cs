namespace BigBite.Toolkit.RateUs;

/// <summary>The offline rate-us prompt: it only logs.</summary>
public sealed class DummyRateUs : IRateUs
{
    public void ShowRateUS() => DrumoGamesLoger.DebugLog("Tried to show Rate us via dummy");
}
