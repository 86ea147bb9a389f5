namespace BigBite.Engine.Synthesis;

/// <summary>One note handed to an instrument: pitch, how long the key is held, how hard, and a noise seed.</summary>
public readonly record struct NoteEvent(float Frequency, float Gate, float Velocity, uint Seed);
