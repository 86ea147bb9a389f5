/*
 * Selects the formula in Oscillator.Sample, where an undefined value gives silence.
 */
namespace BigBite.Engine.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
