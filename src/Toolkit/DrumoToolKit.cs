using BigBite.Engine;
using BigBite.Toolkit.Ads;
using BigBite.Toolkit.Analytics;
using BigBite.Toolkit.Events;
using BigBite.Toolkit.RateUs;
using BigBite.Toolkit.RemoteConfig;
using BigBite.Toolkit.Settings;

namespace BigBite.Toolkit;

/// <summary>
/// The single entry point of the monetization toolkit. Hand it the engine world with <see cref="Attach"/>, then call
/// <see cref="Initilize"/> once: it wires the offline ad network, analytics, rate-us prompt and remote configuration,
/// and creates the managers the game calls.
/// </summary>
public sealed class DrumoToolKit
{
    private World? _world;
    private ToolkitSettings _settings = ToolkitSettings.Empty;

    /// <summary>Created on first access. Assigning while one exists logs an error and keeps the existing one.</summary>
    public static DrumoToolKit Instance
    {
        get => ToolkitScope.Current.toolKit ??= new DrumoToolKit();
        set
        {
            var scope = ToolkitScope.Current;
            if (scope.toolKit != null)
            {
                DrumoGamesLoger.DebugError("Toolkit Instance already exists");
                return;
            }

            scope.toolKit = value;
        }
    }

    public RemoteConfigManager? remoteConfigManager { get; private set; }

    public AdManager? adManager { get; private set; }

    public AnalytycsManager? analyticsManager { get; private set; }

    public NativeRateUs? NativeRateUs { get; private set; }

    public bool wasInitialized { get; private set; }

    /// <summary>The engine world the toolkit uses for its log, preferences, time, resources and links.</summary>
    public World World => _world ?? throw new InvalidOperationException(
        "The toolkit has no engine world: call DrumoToolKit.Instance.Attach(world) before using it.");

    public ToolkitSettings Settings => _settings;

    /// <summary>Raised once, at the end of <see cref="Initilize"/>.</summary>
    public event Action? Initialized;

    /// <summary>
    /// Hands the toolkit its engine world and its machine settings (by default read from the world's data folder and
    /// the environment). Registers the built-in settings asset unless the world already has one.
    /// </summary>
    public void Attach(World world, ToolkitSettings? settings = null)
    {
        _world = world;
        _settings = settings ?? ToolkitSettings.Load(world.Paths, ToolkitSettings.ProcessEnvironment);
        DrumoGamesLoger.Target = world.Log;
        DrumoGamesLoger.WriteToEngineLog |= _settings.WriteLog;
        if (!world.Resources.Contains(SDKSettings.ResourceName))
        {
            world.Resources.AddEmbedded(typeof(DrumoToolKit).Assembly);
        }

        SDKSettings.Instance = null;
    }

    public void Initilize()
    {
        if (wasInitialized)
        {
            DrumoGamesLoger.DebugError("DrumoToolKit was already initialized");
            return;
        }

        var world = World;
        var initializers = ImplementationsFactory.CreateSDKinits();
        for (var i = 0; i < initializers.Count; i++)
        {
            initializers[i].Initilize();
        }

        var handler = ImplementationsFactory.GetRemoteConfigHandler();

        // The ad network and the analytics add their bus events before the limiter and the manager register on them.
        var interstitial = ImplementationsFactory.CreateInterstitialImplementation(null);
        var rewarded = ImplementationsFactory.CreateRewardedImplementation(interstitial);
        var banner = FirstBanner(initializers) ?? interstitial as IBannerAd ?? new DummyAdsInit();
        var analytics = ImplementationsFactory.CreateAnalyticEventsImplementation(null);
        var designEvents = ImplementationsFactory.CreateDesignEventsImplementation(analytics);
        var rateUs = ImplementationsFactory.CreateRateUsImplementation();
        var remoteService = ImplementationsFactory.CreateRemoteConfigImplementation();

        var adsSettings = SDKSettings.Instance.adsSettings;
        var limiter = new AdsLimiter(handler, adsSettings, world);
        remoteConfigManager = new RemoteConfigManager(remoteService);
        adManager = new AdManager(interstitial, rewarded, limiter, banner, adsSettings);
        analyticsManager = new AnalytycsManager(analytics, designEvents);
        NativeRateUs = new NativeRateUs(rateUs);

        wasInitialized = true;
        Initialized?.Invoke();
        SDKSettings.Instance = null;
    }

    /// <summary>
    /// Forgets every toolkit object of the current scope (the facade, the event bus, the settings asset) and silences
    /// the logger, so the next test or run starts from nothing.
    /// </summary>
    public static void ResetAll() => ToolkitScope.Current.Clear();

    internal SDKSettings LoadSettingsAsset() => SDKSettings.Load(World.Resources, _settings);

    private static IBannerAd? FirstBanner(List<ISDKInit> initializers)
    {
        for (var i = 0; i < initializers.Count; i++)
        {
            if (initializers[i] is IBannerAd banner)
            {
                return banner;
            }
        }

        return null;
    }
}
