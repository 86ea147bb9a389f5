using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Platform;
using BigBite.Game.Player;
using BigBite.Game.Rating;
using BigBite.Game.Shell;

namespace BigBite.Game.Level;

/// <summary>
/// Controller of the main level: spawns the player, starts the rivals standing in the scene, sells the player's
/// mass for money and keeps the sky and the fog in step with the player's size.
/// </summary>
public sealed class LevelManager : Component
{
    public Transform enemiesHolder = null!;
    public Transform localPlayerHolder = null!;
    public SceneObject? environment;

    private readonly List<PlayerController> _playerControllers = new();
    private PlayerController? _localPlayer;
    private AbstractPlayerGrowth? _localGrowth;
    private StaticDataService _dataService = null!;
    private InputService? _inputService;
    private CurrencyService _currencyService = null!;
    private AudioService? _audioService;
    private UI.ScreensService? _screensService;
    private Material? _skyboxMat;
    private bool _initialized;

    /// <summary>Raised after every sale, before the money is added.</summary>
    public event Action? massSold;

    public PlayerController? LocalPlayer => _localPlayer;

    public PlayersConfig PlayersConfig => _dataService.MainGameConfig.playersConfig;

    public IReadOnlyList<PlayerController> PlayerControllers => _playerControllers;

    public InputService? InputService => _inputService;

    /// <summary>Asks whether a screen is open; the screen service answers once it is wired (no screens means none open).</summary>
    public Func<ScreenType, bool>? ScreenQuery { get; set; }

    /// <summary>Runs at the end of every character's growth animation (the first tutorial's step check hangs here).</summary>
    public event Action<AbstractPlayerGrowth>? growthFinished;

    public void Init()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        _dataService = AllServices.Container.Require<StaticDataService>();
        _inputService = AllServices.Container.Require<InputService>();
        _currencyService = AllServices.Container.Require<CurrencyService>();
        _audioService = AllServices.Container.Require<AudioService>();

        var rivals = enemiesHolder.Owner.Children;
        var users = UserGenerator.GenerateListOfUserData(rivals.Count + 1, 1, _dataService);

        _localPlayer = SpawnPlayer(true);
        environment?.GetComponent<SightLineClearer>()?.Follow(_localPlayer.Transform);
        var skins = PlayersConfig.playerSkinConfigs;
        _localPlayer.Init(skins.Count > 0 ? skins[0] : null, users[0]);
        var store = AllServices.Container.Single<Store.StoreService>();
        store?.SetPlayerController(_localPlayer);
        store?.SetItemsFromData();
        _playerControllers.Add(_localPlayer);

        for (var i = 0; i < rivals.Count; i++)
        {
            var rival = rivals[i].GetComponent<PlayerController>()
                ?? throw new InvalidOperationException($"Rival '{rivals[i].Name}' has no PlayerController.");
            rival.Init(null, users[i + 1]);
            _playerControllers.Add(rival);
        }

        _skyboxMat = World.Rendering.Settings.Skybox;
        OnPlayerScaling();

        _screensService = AllServices.Container.Single<UI.ScreensService>();
        if (_screensService != null)
        {
            _screensService.ScreenOpened += HideEnvironmentUnder;
            _screensService.ScreenBeginClosing += ShowEnvironmentAgain;
        }
    }

    /// <summary>The screen service outlives the level: its two handlers leave with the level.</summary>
    protected override void OnDestroy()
    {
        if (_screensService != null)
        {
            _screensService.ScreenOpened -= HideEnvironmentUnder;
            _screensService.ScreenBeginClosing -= ShowEnvironmentAgain;
            _screensService = null;
        }
    }

    private void HideEnvironmentUnder(ScreenType screenType) => TryToggleEnvironment(false, screenType);

    private void ShowEnvironmentAgain(ScreenType screenType) => TryToggleEnvironment(true, screenType);

    public PlayerController SpawnPlayer(bool isLocal)
    {
        _ = isLocal;
        return World.Templates.Instantiate<PlayerController>(_dataService.MainGameConfig.prefabsConfig.playerController, localPlayerHolder.Owner);
    }

    /// <summary>Sells the player's mass: one unit of mass for one unit of money, times <paramref name="modifier"/>.</summary>
    public void ConvertPlayerMassToMoney(int modifier)
    {
        if (_localPlayer == null)
        {
            return;
        }

        var growth = _localPlayer.Modules.Single<AbstractPlayerGrowth>();
        if (growth.IsResetting)
        {
            return;
        }

        _audioService?.PlaySound(SoundType.SFX, SoundClipType.Sell, notSameAsPrevious: true, delay: 0f, forcePlay: false);
        var mass = growth.CurrentMass;
        for (var i = 0; i < _playerControllers.Count; i++)
        {
            _playerControllers[i].Modules.Single<AbstractPlayerGrowth>().ResetHeight();
        }

        massSold?.Invoke();
        AllServices.Container.Single<Rewards.AdSellMassService>()?.OnMassSold();
        _currencyService.AddCurrency(CurrencyType.Money, mass * modifier);
    }

    public void OnPlayerScaling()
    {
        UpdateSkybox();
        UpdateFog();
        UpdateRivalNicknames();
    }

    /// <summary>
    /// Rivals the player has clearly outgrown stand at its feet; their nicknames would sit on the player's body,
    /// so they are hidden until a sale shrinks the player again.
    /// </summary>
    public void UpdateRivalNicknames()
    {
        var scale = PlayerScale;
        for (var i = 0; i < _playerControllers.Count; i++)
        {
            var character = _playerControllers[i];
            if (character.IsBot && character.Modules.Single<PlayerUI>(out var ui, null) && ui != null)
            {
                ui.ShowNickFor(scale);
            }
        }
    }

    public void UpdateSkybox()
    {
        if (_localPlayer == null || _skyboxMat == null)
        {
            return;
        }

        _skyboxMat.SetFloat(Material.IntensityProperty, SkyIntensity(_dataService.MainGameConfig, PlayerScale));
    }

    public void UpdateFog()
    {
        var fog = _localPlayer?.PlayerReferences.fogRenderer?.Material;
        if (fog == null)
        {
            return;
        }

        fog.SetFloat(Material.IntensityProperty, FogIntensity(PlayersConfig, PlayerScale));
    }

    /// <summary>Sky "_Intensity" for a player size: the size's place between the height bounds mapped onto the value bounds.</summary>
    public static float SkyIntensity(MainGameConfig config, float scale)
    {
        var heights = config.skyboxPlayerHeightBounds;
        var values = config.skyboxValueBounds;
        var t = heights.X == heights.Y ? 0f : Math.Clamp((scale - heights.X) / (heights.Y - heights.X), 0f, 1f);
        return values.X + t * (values.Y - values.X);
    }

    /// <summary>Fog "_Intensity" for a player size: thinner as the player grows.</summary>
    public static float FogIntensity(PlayersConfig config, float scale) => config.initFogIntensity / scale;

    public void TryToggleEnvironment(bool status, ScreenType screenType)
    {
        if (screenType == ScreenType.FoodInventory)
        {
            environment?.SetActive(status);
        }
    }

    public bool IsScreenOpen(ScreenType screenType) => ScreenQuery?.Invoke(screenType) ?? false;

    internal void OnGrowthFinished(AbstractPlayerGrowth growth) => growthFinished?.Invoke(growth);

    /// <summary>Read on every growth step (sky, fog, nicknames): the player's growth module is found once and kept.</summary>
    private float PlayerScale
    {
        get
        {
            if (_localPlayer == null)
            {
                return 1f;
            }

            _localGrowth ??= _localPlayer.Modules.Single<AbstractPlayerGrowth>();
            return _localGrowth.Scale;
        }
    }
}
