namespace BigBite.Engine;

/// <summary>
/// Particle pools handed back by destroyed systems, kept by size for the next system that needs one. Every scene
/// load builds the same effects again, and their pools were the biggest plain arrays a level entry made.
/// A pool holds only particle values (no references), so one that outlives its scene carries nothing of it; a
/// system sets its own count, so stale values in a reused pool are never read. Headless hosts may run several
/// worlds on different threads, hence the lock.
/// </summary>
internal static class ParticleBuffers
{
    // Enough for every effect of a scene of one size to come back; beyond that the spare pools are let go.
    private const int KeptPerSize = 64;

    private static readonly Dictionary<int, Stack<Particle[]>> Spare = new();

    public static Particle[] Rent(int size)
    {
        if (size <= 0)
        {
            return Array.Empty<Particle>();
        }

        lock (Spare)
        {
            if (Spare.TryGetValue(size, out var stack) && stack.TryPop(out var pool))
            {
                return pool;
            }
        }

        return new Particle[size];
    }

    public static void Return(Particle[] pool)
    {
        if (pool.Length == 0)
        {
            return;
        }

        lock (Spare)
        {
            if (!Spare.TryGetValue(pool.Length, out var stack))
            {
                stack = new Stack<Particle[]>();
                Spare.Add(pool.Length, stack);
            }

            if (stack.Count < KeptPerSize)
            {
                stack.Push(pool);
            }
        }
    }
}
