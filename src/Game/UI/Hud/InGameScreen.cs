using System.Collections;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Level;
using BigBite.Game.Platform;
using BigBite.Game.Player;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// The HUD of the main level: a tap outside every control makes the character eat; it shows the mass, the
/// balances, the badges of affordable upgrades and store items, the coffee-break countdown and the booster
/// strip; its buttons lead to the other screens, the store and the battle; it plays the wind, sale and key
/// effects and pops up a number for every bite. Buttons whose destination is not part of the game hide.
/// This file is the core loop: taps, mass, effects, buttons, the food list and the event bindings. Every other
/// concern has a partial file of its own (booster strip, offers, badges and rank, battle button, coffee
/// badge); a new subsystem adds its widgets in a new partial file and binds its events through
/// <c>_bindings</c>, so the one <see cref="EventBindings.UnbindAll"/> frees them with the rest.
/// </summary>
public sealed partial class InGameScreen : UIScreenAnimated
{
    public const float TapEffectLifetime = TapEffect.Lifetime;

    /// <summary>Tap rings made with the HUD: a second of fast tapping plays them without building more.</summary>
    public const int PreparedTapEffects = 10;

    /// <summary>Floating mass numbers made with the HUD: a few bites in a row play them without building more.</summary>
    public const int PreparedMassIncomeItems = 4;

    public RectTransform boosterItemsHolder = null!;
    public PunchingText massText = null!;
    public RectTransform sportObjectsListHolder = null!;
    public FoodList.SportObjectsList sportObjectsList = null!;
    public RectTransform sellMassAdItemHolder = null!;
    public RectTransform massIncomeItemsBounds = null!;
    public Button storeButton = null!;
    public Button upgradesButton = null!;
    public Button battleButton = null!;
    public Button foodInventoryButton = null!;
    public Button settingsButton = null!;
    public List<Button> buttonsWithSound = new();
    public Button leaderboardButton = null!;
    public Text leaderBoardPlaceText = null!;
    public NotificationBadge leaderboardButtonNotif = null!;
    public NotificationBadge upgradesNotif = null!;
    public NotificationBadge storeNotif = null!;
    public Button resetHeightButton = null!;
    public NotificationBadge cofferBreakNotif = null!;
    public Text coffeeBreakTimerText = null!;
    public UiParticleEmitter sellMassParticles = null!;
    public UiParticleEmitter playerRewardKeyParticles = null!;
    public UiParticleEmitter rankButtonEffect = null!;
    public UiParticleEmitter speedTappingParticle = null!;
    public SceneObject boosterArm = null!;

    private readonly EventBindings _bindings = new();
    private LevelManager? _levelManager;
    private PlayerController? _player;
    private AbstractPlayerGrowth? _growth;
    private PlayerMultipleTap? _multipleTap;
    private PlayerBoosters? _playerBoosters;
    private PlayerUI? _playerUI;
    private CurrencyService? _currencyService;
    private UpgradesService? _upgradesService;
    private SportObjectsService? _sportObjectsService;
    private InputService? _inputService;
    private LoadingSceneService? _loadingSceneService;
    private Meta.TutorialsService? _tutorialsService;
    private AudioService? _audioService;
    private PlayersConfig _playersConfig = null!;
    private float _initPlayerRewardKeyParticlesRate;
    private Vector2 _speedTappingWindInitSpeed;
    private float _speedTappingWindInitRate;
    private HudEffectPool<MassIncomeItem>? _massIncomeItems;
    private HudEffectPool<TapEffect>? _tapEffects;

    public override ScreenType ScreenType => ScreenType.InGameScreen;

    /// <summary>The container of the food list.</summary>
    public RectTransform SportObjectsListHolder => sportObjectsListHolder;

    /// <summary>The food list: the held food and the next ones to buy.</summary>
    public FoodList.SportObjectsList SportObjectsList => sportObjectsList;

    /// <summary>Raised when the food cards should redraw themselves (the free-items switch changed).</summary>
    public event Action? FoodCardsRefreshRequested;

    /// <summary>The level the HUD serves; null while the level has no controller.</summary>
    public LevelManager? LevelManager => _levelManager;

    public override void Initialize()
    {
        base.Initialize();
        _playersConfig = dataService.MainGameConfig.playersConfig;
        var templates = dataService.MainGameConfig.prefabsConfig;
        _massIncomeItems ??= new HudEffectPool<MassIncomeItem>(SceneObject, templates.massIncomeItem);
        _tapEffects ??= new HudEffectPool<TapEffect>(SceneObject, templates.tapEffect);

        // The emitters' settings as built: the sale scales its burst and the wind its speed from these.
        _initPlayerRewardKeyParticlesRate = sellMassParticles.EmissionRate;
        _speedTappingWindInitSpeed = speedTappingParticle.StartSpeed;
        _speedTappingWindInitRate = speedTappingParticle.EmissionRate;
        EnterLevel();
    }

    /// <summary>
    /// Binds the HUD to the level just entered, on its first opening and on every later entry: the level's
    /// character and controller, every event, the buttons, the food list and the offers, from the current data.
    /// </summary>
    private void EnterLevel()
    {
        _levelManager = World.FindObjectOfType<LevelManager>();
        _player = _levelManager?.LocalPlayer;
        _growth = null;
        _multipleTap = null;
        _playerBoosters = null;
        _playerUI = null;
        if (_player != null)
        {
            var modules = _player.Modules;
            _growth = modules.Require<AbstractPlayerGrowth>();
            _multipleTap = modules.Require<PlayerMultipleTap>();
            _playerBoosters = modules.Require<PlayerBoosters>();
            _playerUI = modules.Require<PlayerUI>();
        }

        if (_levelManager != null)
        {
            var screens = screensService;
            _levelManager.ScreenQuery = type => screens.TryGetWindow(type, out _);
        }

        var services = AllServices.Container;
        _currencyService = services.Require<CurrencyService>();
        _upgradesService = services.Require<UpgradesService>();
        _sportObjectsService = services.Require<SportObjectsService>();
        _inputService = services.Require<InputService>();
        _loadingSceneService = services.Require<LoadingSceneService>();
        _audioService = services.Require<AudioService>();
        _tutorialsService = services.Require<Meta.TutorialsService>();
        _massIncomeItems!.Prepare(PreparedMassIncomeItems);
        _tapEffects!.Prepare(PreparedTapEffects);
        _inPlay = true;
        _lastLocalPlayerRank = 0;
        _battleEntered = false;

        // Each concern binds its own events; all of them come undone in the one UnbindAll.
        _bindings.UnbindAll();
        BindCoreLoop();
        BindBoosterStrip();
        BindBoosters();
        BindStoreAndRating();
        BindBadges();
        BindDaily();

        BindButtons();
        InitFoodList();
        InitOffers();
        for (var i = 0; i < buttonsWithSound.Count; i++)
        {
            // BindButtons has just cleared these buttons' listeners, so the sound is bound once per entry.
            buttonsWithSound[i].OnClick += PlayShopSound;
        }

        UpdateRank();
        UpdateBattleButton();
        _tutorialsService?.BeginTutorial(TutorialType.Introduce);
    }

    public override void OnClose() => _bindings.UnbindAll();

    public override Task Hide()
    {
        _bindings.UnbindAll();
        return base.Hide();
    }

    /// <summary>Asks the food cards to redraw (after the free-items switch changed).</summary>
    public void RefreshFoodCards()
    {
        sportObjectsList.UpdateItems();
        FoodCardsRefreshRequested?.Invoke();
    }

    /// <summary>Handles a released touch: outside every control, and unless it ended a drag, it is a bite and a tap ring.</summary>
    public void OnTap()
    {
        if (World.Ui.IsPointerOverUi || _inputService?.IsDragGesture == true)
        {
            return;
        }

        _player?.Lift(false);
        SpawnTapEffect(World.Pointer.Position);
    }

    /// <summary>Runs on every growth step: the label is only formatted again when the shown text changes.</summary>
    public void UpdateMassText()
    {
        var mass = _growth?.CurrentMass ?? dataService.DataHolder.lastMass;
        massText.ShowMass(mass);
    }

    /// <summary>One floating number per growth step, somewhere inside the bounds.</summary>
    public void SpawnMassIncomeItem()
    {
        MassIncomeItem.SpawnIn(_massIncomeItems, massIncomeItemsBounds, _player?.CalculateMassIncreaseAmount(true) ?? 0f, World.Random);
    }

    public void OnMassSold()
    {
        var record = dataService.DataHolder;
        var mass = _growth?.CurrentMass ?? record.lastMass;
        var recordMass = _growth?.RecordMass ?? record.lastRecordMass;
        var ratio = recordMass > 0f ? Math.Clamp(mass / recordMass, 0.1f, 1f) : 1f;
        sellMassParticles.EmissionRate = _initPlayerRewardKeyParticlesRate * ratio;
        sellMassParticles.Emit((int)MathF.Max(1f, sellMassParticles.EmissionRate));
    }

    /// <summary>The keys flying from the character's reward-key icon when keys are won.</summary>
    public void KeysRewardingRoutine(int amount)
    {
        _ = amount;
        var icon = _playerUI?.Canvas?.rewardKeyIconObj?.Owner.GetComponent<RectTransform>();
        if (icon != null && icon.Canvas is { IsVisible: true })
        {
            PlaceAt(playerRewardKeyParticles.RectTransform, icon.ScreenRect.Center);
        }

        playerRewardKeyParticles.Emit((int)MathF.Max(1f, playerRewardKeyParticles.EmissionRate));
    }

    protected override void Update()
    {
        // Leaving the level unlists every screen but leaves the permanent HUD standing: it lets go of the level
        // now and is put away at the end of this frame, for the next level entry.
        if (screensService != null && (!screensService.TryGetWindow(ScreenType.InGameScreen, out var listed) || listed != this))
        {
            _bindings.UnbindAll();
            LeaveLevelAtEndOfFrame();
            return;
        }

        TappingSpeedEffect();
    }

    protected override void OnDestroy()
    {
        _bindings.UnbindAll();
        base.OnDestroy();
    }

    /// <summary>The HUD's own events: taps, growth steps, sales, won keys and a new food.</summary>
    private void BindCoreLoop()
    {
        _bindings.Bind(_inputService, static (s, h) => s.OnReleased += h, static (s, h) => s.OnReleased -= h, OnTap);
        _bindings.Bind(_growth, static (s, h) => s.heightAdded += h, static (s, h) => s.heightAdded -= h, UpdateMassText,
            runOnceImmediately: true);
        _bindings.Bind(_growth, static (s, h) => s.oneTimeHeightAdded += h, static (s, h) => s.oneTimeHeightAdded -= h, OnOneTimeHeightAdded);
        _bindings.Bind<PlayerUI, int>(_playerUI, static (s, h) => s.keysRewarded += h, static (s, h) => s.keysRewarded -= h, KeysRewardingRoutine);
        _bindings.Bind(_levelManager, static (s, h) => s.massSold += h, static (s, h) => s.massSold -= h, OnMassSold);
        _bindings.Bind(_sportObjectsService, static (s, h) => s.sportObjectChanged += h, static (s, h) => s.sportObjectChanged -= h,
            OnSportObjectChanged);
    }

    private void TappingSpeedEffect()
    {
        var progress = IsAutoTapping ? 1f : _multipleTap?.TapPerformanceProgress ?? 0f;
        var t = _playersConfig.speedTappingThresholdCurve.Evaluate(progress);
        var rate = _playersConfig.speedTappingWindRateCurve.Evaluate(t);
        var speed = _playersConfig.speedTappingWindSpeedCurve.Evaluate(t);
        if (speed <= 1.1f && speedTappingParticle.IsPlaying)
        {
            speedTappingParticle.Stop();
        }
        else if (speed > 1.1f && !speedTappingParticle.IsPlaying)
        {
            speedTappingParticle.Play();
        }

        speedTappingParticle.StartSpeed = _speedTappingWindInitSpeed * speed;
        speedTappingParticle.EmissionRate = rate;
    }

    private void SpawnTapEffect(Vector2 pixel)
    {
        var effect = _tapEffects?.Take(SceneObject);
        if (effect == null)
        {
            return;
        }

        var rect = effect.GetComponent<RectTransform>() ?? effect.AddComponent<RectTransform>();
        PlaceAt(rect, pixel);
        effect.Play(_tapEffects!.Release);
    }

    /// <summary>Centres a child rectangle of the HUD on a window pixel.</summary>
    private void PlaceAt(RectTransform rect, Vector2 pixel)
    {
        var hud = GetComponent<RectTransform>()!;
        if (!hud.ScreenToLocalPoint(pixel, out var local))
        {
            return;
        }

        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        rect.AnchoredPosition = local - hud.Size * 0.5f;
    }

    private void BindButtons()
    {
        BindOrHide(storeButton, screensService.HasScreen(ScreenType.StoreScreen) && _loadingSceneService != null,
            () => _loadingSceneService?.LoadStoreScene());
        BindOrHide(upgradesButton, screensService.HasScreen(ScreenType.UpgradeScreen), () => screensService.Open(ScreenType.UpgradeScreen));
        BindOrHide(battleButton, true, EnterBattle);
        BindOrHide(foodInventoryButton, screensService.HasScreen(ScreenType.FoodInventory), () => screensService.Open(ScreenType.FoodInventory));
        BindOrHide(leaderboardButton, screensService.HasScreen(ScreenType.RankRating), () => screensService.Open(ScreenType.RankRating));
        BindOrHide(settingsButton, screensService.HasScreen(ScreenType.Settings), () => screensService.Open(ScreenType.Settings));
        BindOrHide(resetHeightButton, _levelManager != null, () => _levelManager?.ConvertPlayerMassToMoney(1));
    }

    private static void BindOrHide(Button button, bool available, Action onClick)
    {
        button.RemoveAllListeners();
        button.SceneObject.SetActive(available);
        if (available)
        {
            button.OnClick += onClick;
        }
    }

    private void InitFoodList()
    {
        if (_sportObjectsService != null)
        {
            sportObjectsList.Init(this, _sportObjectsService.GetCurrentSportObjects());
        }
    }

    /// <summary>A new food rebuilds the list and may make the battle available.</summary>
    private void OnSportObjectChanged()
    {
        InitFoodList();
        UpdateBattleButton();
    }

    private void PlayShopSound() => _audioService?.PlaySound(SoundType.SFX, SoundClipType.Shop, true, 0f, false);

    private void OnOneTimeHeightAdded()
    {
        SpawnMassIncomeItem();
        UpdateRank();
    }
}
