namespace BigBite.Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates and compare them with a small bound. A garbage collection
/// started by another thread moves the counter by the unused rest of this thread's allocation buffer, so with tests
/// running beside them the count carries kilobytes of noise; these run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts";
}
