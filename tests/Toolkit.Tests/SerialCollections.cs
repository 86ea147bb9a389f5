// Every fixture enters a toolkit scope of its own (ToolkitScope), so toolkit tests run side by side;
// only the collections below run alone.
namespace BigBite.Toolkit.Tests;

/// <summary>
/// Tests that demand their thread allocate nothing at all over a window: a garbage collection started by another
/// thread moves the counter by the unused rest of this thread's allocation buffer, so these run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts";
}
