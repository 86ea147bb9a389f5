/*
 * Start-up work happens in the constructor, not in Enter: it attaches and initialises the toolkit,
 * then registers the services in the container it was given. An exception from any of these steps
 * is caught and kept in StartupError, so construction itself still completes. Enter then moves the
 * state machine on to LoadLevelState, but only if everything succeeded.
 */
using BigBite.Toolkit;

namespace BigBite.Game.Shell;

/// <summary>Builds the whole service layer in its fixed order, then enters the level for the first time.</summary>
public sealed class BootstrapState : IEnterableState
{
    private readonly GameStateMachine _stateMachine;
    private readonly SceneLoader _sceneLoader;
    private readonly AllServices _services;

    public bool loaded;

    public BootstrapState(GameStateMachine stateMachine, SceneLoader sceneLoader, AllServices services)
    {
        _stateMachine = stateMachine;
        _sceneLoader = sceneLoader;
        _services = services;
        // GameBootstrapper.instance must be set before this state is constructed, because both the
        // toolkit and the sound lookup read it. A null there throws inside this block and surfaces
        // as StartupError.
        try
        {
            // The toolkit (ads, analytics, remote values) comes before any game service exists.
            DrumoToolKit.Instance.Attach(GameBootstrapper.instance.World);
            DrumoToolKit.Instance.Initilize();
            RegisterServices();
            // Set last, so one failing step leaves it false. Nothing is rolled back: if the
            // StoreService constructor throws, the services registered above it stay in the
            // container and those below are missing.
            loaded = true;
        }
        catch (Exception exception)
        {
            // Reported once, by the shell that ends the run.
            StartupError = exception;
        }
    }

    /// <summary>Why start-up failed, when it did; the shell shows it and ends the run.</summary>
    public Exception? StartupError { get; }

    public SceneLoader SceneLoader => _sceneLoader;

    public void Enter()
    {
        // After a failed start this returns without a transition, so no level loads on a
        // half-filled container.
        if (!loaded)
        {
            return;
        }

        _stateMachine.Enter<LoadLevelState, LoadLevelStateData>(new LoadLevelStateData(firstLaunch: true, showInter: false));
    }

    private void RegisterServices()
    {
        var localData = new Data.PersistentLocalDataService();
        _services.RegisterSingle<Data.LocalDataService>(localData);
        var staticData = new Data.ResourceStaticDataService();
        _services.RegisterSingle<Data.StaticDataService>(staticData);
        // Static data is loaded with the local data object before SetDataService runs and before
        // ScreensService and CurrencyService receive it, so keep these lines in this order.
        staticData.LoadStaticData(localData);
        localData.SetDataService();
        _services.RegisterSingle<Platform.InputService>(new Platform.MobileInputService());
        _services.RegisterSingle<UI.ScreensService>(new UI.ScreensService(staticData));
        _services.RegisterSingle<Economy.CurrencyService>(new Economy.CurrencyService(staticData));
        _services.RegisterSingle<LoadingSceneService>(new LoadingSceneService(_stateMachine));
        _services.RegisterSingle<Player.VFXService>(new Player.VFXService());
        _services.RegisterSingle<Economy.UpgradesService>(new Economy.UpgradesService());
        _services.RegisterSingle<Meta.DailyRewardService>(new Meta.DailyRewardService());
        _services.RegisterSingle<Economy.SportObjectsService>(new Economy.SportObjectsService());
        _services.RegisterSingle<Boosters.InGameScreenBoostersService>(new Boosters.InGameScreenBoostersService());
        _services.RegisterSingle<Boosters.OverHeadBoostersService>(new Boosters.OverHeadBoostersService());
        _services.RegisterSingle<Meta.TutorialsService>(new Meta.TutorialsService());
        _services.RegisterSingle<Store.StoreService>(new Store.StoreService());
        _services.RegisterSingle<Meta.CoffeeBreakService>(new Meta.CoffeeBreakService());
        _services.RegisterSingle<Rewards.RewardsService>(new Rewards.RewardsService());
        _services.RegisterSingle<Rewards.AdSellMassService>(new Rewards.AdSellMassService());
        _services.RegisterSingle<Rating.RankRatingService>(new Rating.RankRatingService());
        _services.RegisterSingle<Data.TextAssetLoaderService>(new Data.TextAssetLoaderService());
        // Uses the bootstrapper's sound library when it has one, and synthesises one here only
        // when that is null.
        var sounds = GameBootstrapper.instance.Sounds ?? Art.Sounds.SoundLibrary.Synthesize();
        _services.RegisterSingle<Platform.AudioService>(new Platform.AudioService(sounds));
        _services.RegisterSingle<Platform.HapticService>(new Platform.DummyHapticService());
    }
}
