// Every game a test boots lives in a scope of its own (GameScope), so game tests run side by side;
// only the collections below run alone.
namespace BigBite.Game.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates over many frames and compare them with a small bound. A garbage
/// collection started by another thread moves the counter by the unused rest of this thread's allocation buffer, so
/// with games running beside them the count carries kilobytes of noise; these run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts";
}
