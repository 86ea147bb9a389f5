namespace BigBite.Engine.Synthesis;

/// <summary>Note numbers in the MIDI convention (60 is middle C, 69 is A at 440 Hz).</summary>
public static class MusicalPitch
{
    public static float ToFrequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Frequency ratio of a detune in cents (hundredths of a semitone).</summary>
    public static float CentsToRatio(float cents) => MathF.Pow(2f, cents / 1200f);
}
