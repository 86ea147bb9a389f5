/*
 * Covers the module base class and the typed container that holds modules. An action given to a
 * module waits until Init and runs immediately after that; the container looks modules up by type
 * in registration order, initializes them together and tears them down together. The nested
 * modules count their teardowns and provide a subclass for the lookup tests.
 */
using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Shell;

public sealed class ModuleContainerTests
{
    [Fact]
    public void Queued_actions_run_once_in_order_at_init_and_at_once_afterwards()
    {
        var module = new TestModule();
        var calls = new List<string>();
        module.Action(() => calls.Add("a"));
        module.Action(() => calls.Add("b"));
        // A null action is accepted and leaves no entry: the list after Init holds just a and b.
        module.Action(null);
        Assert.Empty(calls);

        module.Init();
        // The second Init must not replay the queue, or the list would read a, b, a, b.
        module.Init();
        Assert.Equal(new[] { "a", "b" }, calls);

        module.Action(() => calls.Add("c"));
        Assert.Equal(new[] { "a", "b", "c" }, calls);
    }

    [Fact]
    public void Lookup_returns_the_first_module_of_the_type_or_a_subclass()
    {
        var modules = new AllModules<TestModule>();
        var special = new SpecialModule();
        var plain = new TestModule();
        // Order matters: the subclass goes in first, so a lookup by the base type has to return it
        // rather than the exact match behind it.
        modules.RegisterSingle(special);
        modules.RegisterSingle(plain);

        Assert.Same(special, modules.Single<TestModule>());
        Assert.True(modules.Single<SpecialModule>(out var found, null));
        Assert.Same(special, found);
    }

    [Fact]
    public void A_missing_module_is_an_information_line_and_an_empty_result()
    {
        // The modules need no game; the harness is here for its log, where the message of the
        // failed lookup is read.
        using var harness = new GameHarness();
        harness.Frames(2);
        var modules = new AllModules<TestModule>();

        Assert.Null(modules.Single<SpecialModule>());
        // The overload with an out parameter reports the miss as false plus null, where the plain
        // one returns null.
        Assert.False(modules.Single<SpecialModule>(out var none, null));
        Assert.Null(none);
        Assert.True(harness.LogLines.Contains(LogLevel.Info, "There's no such module: SpecialModule"));
    }

    [Fact]
    public void Destroying_the_container_tears_down_every_module_and_empties_it()
    {
        var modules = new AllModules<TestModule>();
        var a = new TestModule();
        var b = new TestModule();
        modules.RegisterSingle(a);
        modules.RegisterSingle(b);
        modules.InitializeModules();

        modules.OnDestroy();

        Assert.True(a.IsInitialized && b.IsInitialized);
        Assert.Equal((1, 1), (a.Destroyed, b.Destroyed));
        Assert.Empty(modules.Modules);
    }

    private class TestModule : BaseModule
    {
        public int Destroyed { get; private set; }

        /// <summary>
        /// Counts calls instead of setting a flag, so a double teardown would show as 2.
        /// </summary>
        public override void OnDestroy() => Destroyed++;
    }

    private sealed class SpecialModule : TestModule
    {
    }
}
