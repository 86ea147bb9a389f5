namespace BigBite.Engine.Synthesis;

/// <summary>
/// Seeded noise: white from a xorshift generator, pink through a set of one-pole filters (−3 dB per octave).
/// The same seed always gives the same samples, so rendered sounds are reproducible.
/// </summary>
public struct NoiseGenerator
{
    private uint _state;
    private float _b0;
    private float _b1;
    private float _b2;
    private float _b3;
    private float _b4;
    private float _b5;
    private float _b6;

    public NoiseGenerator(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
        _b0 = _b1 = _b2 = _b3 = _b4 = _b5 = _b6 = 0;
    }

    public float Next(NoiseColor color) => color == NoiseColor.Pink ? NextPink() : NextWhite();

    /// <summary>Uniform white noise in −1..1.</summary>
    public float NextWhite()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Pink noise, roughly −1..1.</summary>
    public float NextPink()
    {
        var white = NextWhite();
        _b0 = 0.99886f * _b0 + white * 0.0555179f;
        _b1 = 0.99332f * _b1 + white * 0.0750759f;
        _b2 = 0.96900f * _b2 + white * 0.1538520f;
        _b3 = 0.86650f * _b3 + white * 0.3104856f;
        _b4 = 0.55000f * _b4 + white * 0.5329522f;
        _b5 = -0.7616f * _b5 - white * 0.0168980f;
        var pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + white * 0.5362f;
        _b6 = white * 0.115926f;
        return pink * 0.11f;
    }
}
