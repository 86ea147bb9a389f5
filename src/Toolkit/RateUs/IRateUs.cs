namespace BigBite.Toolkit.RateUs;

/// <summary>The stores' rate-us prompt.</summary>
public interface IRateUs
{
    void ShowRateUS();
}
