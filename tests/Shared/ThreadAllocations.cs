namespace BigBite.Tests.Shared;

/// <summary>Measures what the calling thread allocates, and nothing else.</summary>
public static class ThreadAllocations
{
    private const int Attempts = 5;

    /// <summary>
    /// Bytes the current thread allocates while <paramref name="body"/> runs. A garbage collection that another
    /// thread (a test running in parallel) starts inside the window can move this thread's counter by the unused
    /// rest of its allocation buffer, some kilobytes, although nothing was allocated here, and the collection may
    /// still be under way when the counts are read, so a window that shows bytes is measured again whether or not a
    /// finished collection was seen. A real allocation shows in every window, so what is returned is the last
    /// window's count, never a smaller guess.
    /// </summary>
    public static long While(Action body)
    {
        long allocated = 0;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0)
            {
                return 0;
            }
        }

        return allocated;
    }
}
