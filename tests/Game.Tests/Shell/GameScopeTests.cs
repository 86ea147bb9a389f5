/*
 * Boots two games in one process and checks that the static entry points (services, entry object,
 * toolkit, event bus, switches) resolve to the game that is current. Booting or stepping a harness
 * makes its game current, so the same static property gives different objects as control passes
 * between the two. The second test enters a bare scope and follows it across awaits and pool
 * threads.
 */
using BigBite.Game.Economy;
using BigBite.Game.Shell;
using BigBite.Toolkit;
using BigBite.Toolkit.Events;

namespace BigBite.Game.Tests.Shell;

/// <summary>
/// Games booted in one process (tests running side by side) must never reach each other's services, entry object,
/// switches or toolkit objects through the static entry points.
/// </summary>
public sealed class GameScopeTests
{
    [Fact]
    public void Two_games_in_one_process_each_see_only_their_own_state_through_the_statics()
    {
        using var first = GameHarness.BootToLevel();
        var firstServices = AllServices.Container;
        var firstToolkit = DrumoToolKit.Instance;
        var firstBus = EventsObserver.Instance;
        // Set in the first game only; the second must still read false, and the first must find it
        // true again later.
        GlobalVariables.cheatFreeItems = true;

        using var second = GameHarness.BootToLevel();
        Assert.Same(second.World, GameBootstrapper.instance.World);
        Assert.NotSame(firstServices, AllServices.Container);
        Assert.NotSame(firstToolkit, DrumoToolKit.Instance);
        Assert.NotSame(firstBus, EventsObserver.Instance);
        Assert.True(DrumoToolKit.Instance.wasInitialized);
        Assert.False(GlobalVariables.cheatFreeItems);

        // Stepping the first game brings its scope back, so the statics read next are the first
        // game's once more.
        first.Step(0.1f);
        Assert.Same(first.World, GameBootstrapper.instance.World);
        Assert.Same(firstServices, AllServices.Container);
        Assert.Same(firstToolkit, DrumoToolKit.Instance);
        Assert.True(GlobalVariables.cheatFreeItems);
    }

    [Fact]
    public async Task A_game_s_statics_stay_with_its_test_across_awaits_and_on_the_threads_it_starts()
    {
        GameScope.Enter(new GameScope());
        var services = AllServices.Container;
        var toolkit = DrumoToolKit.Instance;

        // Forces the rest of the method to run as a continuation, possibly on another thread,
        // where the scope must still be found.
        await Task.Yield();
        Assert.Same(services, AllServices.Container);
        Assert.Same(services, await Task.Run(() => AllServices.Container));
        Assert.Same(toolkit, await Task.Run(() => DrumoToolKit.Instance));
    }
}
