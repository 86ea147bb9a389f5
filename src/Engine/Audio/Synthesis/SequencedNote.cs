namespace BigBite.Engine.Synthesis;

/// <summary>A note placed on the step grid: start step (may be fractional), note number, length in steps, velocity 0..1.</summary>
public readonly record struct SequencedNote(float Step, float Pitch, float LengthSteps, float Velocity);
