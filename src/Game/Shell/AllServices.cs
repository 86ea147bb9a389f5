namespace BigBite.Game.Shell;

/// <summary>
/// The one service locator of a running game. Each service type has one slot, keyed by the type it was
/// registered under (not by the object's own class); registering initializes the service at once.
/// </summary>
public sealed class AllServices
{
    private readonly Dictionary<Type, object> _slots = new();

    private AllServices()
    {
    }

    /// <summary>The locator of the running game (see <see cref="GameScope"/>).</summary>
    public static AllServices Container => GameScope.Current.services ??= new AllServices();

    /// <summary>Stores <paramref name="implementation"/> in the slot of <typeparamref name="TService"/> (replacing what was there) and initializes it.</summary>
    public void RegisterSingle<TService>(TService implementation) where TService : Service
    {
        _slots[typeof(TService)] = implementation;
        implementation.Initialize();
    }

    /// <summary>The service registered under <typeparamref name="TService"/>, or null.</summary>
    public TService Single<TService>() where TService : class =>
        _slots.TryGetValue(typeof(TService), out var service) ? (TService)service : null!;

    /// <summary>
    /// The service registered under <typeparamref name="TService"/>; throws naming the type when there is none.
    /// For callers to whom a missing service is a bug (fetched before the boot registered it), not a state.
    /// </summary>
    public TService Require<TService>() where TService : class =>
        _slots.TryGetValue(typeof(TService), out var service)
            ? (TService)service
            : throw new InvalidOperationException("No service is registered as " + typeof(TService).Name + ".");

    /// <summary>Empties every slot; a new game boot in the same process (tests) starts from here.</summary>
    internal static void Reset()
    {
        var scope = GameScope.Current;
        scope.services?._slots.Clear();
        scope.services = null;
    }

    /// <summary>The per-type slot as the rest of the game names it.</summary>
    public static class Implementation<TService> where TService : class
    {
        public static TService? ServiceInstance
        {
            get
            {
                var services = GameScope.Current.services;
                return services != null && services._slots.TryGetValue(typeof(TService), out var service) ? (TService)service : null;
            }
        }
    }
}
