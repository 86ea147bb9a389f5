/*
 * Checks the service container's slots: a slot is chosen by the type argument of the registration,
 * holds one instance and initializes it when registered. xUnit builds a new instance of the class
 * for each test, so the constructor gives each one a fresh scope with empty slots, and Dispose
 * empties them again.
 */
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Shell;

public sealed class ServiceLocatorTests : IDisposable
{
    public ServiceLocatorTests()
    {
        GameScope.Enter(new GameScope());
        AllServices.Reset();
    }

    public void Dispose() => AllServices.Reset();

    [Fact]
    public void Slots_are_empty_until_registered_and_keyed_by_the_registered_type()
    {
        Assert.Null(AllServices.Container.Single<CountingService>());

        var derived = new DerivedService();
        AllServices.Container.RegisterSingle<CountingService>(derived);

        Assert.Same(derived, AllServices.Container.Single<CountingService>());
        // The slot follows the type argument, not the runtime type, so the derived type's own slot
        // stays empty.
        Assert.Null(AllServices.Container.Single<DerivedService>());
        Assert.Same(derived, AllServices.Implementation<CountingService>.ServiceInstance);
    }

    [Fact]
    public void A_second_registration_replaces_the_first_and_initializes_it()
    {
        var first = new CountingService();
        var second = new CountingService();
        AllServices.Container.RegisterSingle(first);
        AllServices.Container.RegisterSingle(second);

        Assert.Same(second, AllServices.Container.Single<CountingService>());
        // Still 1: being replaced does not initialize the first service again.
        Assert.Equal(1, first.Initialized);
        Assert.Equal(1, second.Initialized);
    }

    private class CountingService : Service
    {
        public int Initialized { get; private set; }

        public override void Initialize() => Initialized++;
    }

    private sealed class DerivedService : CountingService
    {
    }
}
