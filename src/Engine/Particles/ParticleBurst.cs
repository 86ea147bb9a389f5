namespace BigBite.Engine;

/// <summary>
/// A number of particles emitted at once at <see cref="Time"/> seconds into each cycle of the system, repeated
/// <see cref="Cycles"/> times (0 repeats for the rest of the cycle) every <see cref="Interval"/> seconds.
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f, float Probability = 1f);
