using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("BigBite.Game.Tests.LongClassesFirst", "BigBite.Game.Tests")]

namespace BigBite.Game.Tests;

/// <summary>
/// Marks a test class whose tests together take many times longer than most classes' (long games, many boots).
/// Its tests run one after another, so it is started among the first: started late, it alone keeps the run going.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsLongAttribute : Attribute
{
}

/// <summary>Starts the classes marked <see cref="RunsLongAttribute"/> first, the rest in xunit's usual order.</summary>
public sealed class LongClassesFirst : ITestCollectionOrderer
{
    /// <summary>How xunit names the collection it makes for each test class.</summary>
    private const string PerClassPrefix = "Test collection for ";

    private readonly DefaultTestCollectionOrderer _usual = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var usual = _usual.OrderTestCollections(testCollections).ToList();
        var ordered = new List<ITestCollection>(usual.Count);
        ordered.AddRange(usual.Where(RunsLong));
        ordered.AddRange(usual.Where(collection => !RunsLong(collection)));
        return ordered;
    }

    private static bool RunsLong(ITestCollection collection) =>
        collection.DisplayName.StartsWith(PerClassPrefix, StringComparison.Ordinal)
        && typeof(LongClassesFirst).Assembly.GetType(collection.DisplayName[PerClassPrefix.Length..])?.GetCustomAttribute<RunsLongAttribute>() != null;
}
