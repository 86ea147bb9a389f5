/*
 * Hands each prompt request to the IRateUs given at construction; the offline one only logs.
 */
namespace BigBite.Toolkit.RateUs;

/// <summary>The rate-us facade the game calls.</summary>
public sealed class NativeRateUs
{
    private readonly IRateUs _implementation;

    public NativeRateUs(IRateUs implementation)
    {
        _implementation = implementation;
    }

    public void ShowRateUs() => _implementation.ShowRateUS();
}
