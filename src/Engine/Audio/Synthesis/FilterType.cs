/*
 * Selects the coefficient formula in BiquadFilter; None, the default value, bypasses filtering.
 */
namespace BigBite.Engine.Synthesis;

public enum FilterType
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
