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
/// </summary>
public sealed partial class InGameScreen : UIScreenAnimated
{
    public const float TapEffectLifetime = TapEffect.Lifetime;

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

    private readonly List<BoosterItem> _boosterItems = new();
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
    private int _lastLocalPlayerRank;
    private Vector2 _speedTappingWindInitSpeed;
    private bool _subscribed;
    private int _shownRank = int.MinValue;
    private HudEffectPool<MassIncomeItem>? _massIncomeItems;
    private HudEffectPool<TapEffect>? _tapEffects;

    public override ScreenType ScreenType => ScreenType.InGameScreen;

    /// <summary>The container of the food list.</summary>
    public RectTransform SportObjectsListHolder => sportObjectsListHolder;

    /// <summary>The food list: the held food and the next ones to buy.</summary>
    public FoodList.SportObjectsList SportObjectsList => sportObjectsList;

    /// <summary>The container of the sell-mass ad offer.</summary>
    public RectTransform SellMassAdItemHolder => sellMassAdItemHolder;

    /// <summary>Raised when the food cards should redraw themselves (the free-items switch changed).</summary>
    public event Action? FoodCardsRefreshRequested;

    /// <summary>The level the HUD serves; null while the level has no controller.</summary>
    public LevelManager? LevelManager => _levelManager;

    public IReadOnlyList<BoosterItem> BoosterItems => _boosterItems;

    public override void Initialize()
    {
        base.Initialize();
        _playersConfig = dataService.MainGameConfig.playersConfig;
        _levelManager = World.FindObjectOfType<LevelManager>();
        _player = _levelManager?.LocalPlayer;
        if (_player != null)
        {
            _growth = _player.Modules.Single<AbstractPlayerGrowth>();
            _multipleTap = _player.Modules.Single<PlayerMultipleTap>();
            _playerBoosters = _player.Modules.Single<PlayerBoosters>();
            _playerUI = _player.Modules.Single<PlayerUI>();
        }

        if (_levelManager != null)
        {
            var screens = screensService;
            _levelManager.ScreenQuery = type => screens.TryGetWindow(type, out _);
        }

        _currencyService = AllServices.Container.Single<CurrencyService>();
        _upgradesService = AllServices.Container.Single<UpgradesService>();
        _sportObjectsService = AllServices.Container.Single<SportObjectsService>();
        _inputService = AllServices.Container.Single<InputService>();
        _loadingSceneService = AllServices.Container.Single<LoadingSceneService>();
        _audioService = AllServices.Container.Single<AudioService>();
        _tutorialsService = AllServices.Container.Single<Meta.TutorialsService>();
        var templates = dataService.MainGameConfig.prefabsConfig;
        _massIncomeItems ??= new HudEffectPool<MassIncomeItem>(SceneObject, templates.massIncomeItem);
        _tapEffects ??= new HudEffectPool<TapEffect>(SceneObject, templates.tapEffect);

        Subscribe();
        BindButtons();
        InitFoodList();
        for (var i = 0; i < buttonsWithSound.Count; i++)
        {
            buttonsWithSound[i].OnClick += PlayShopSound;
        }

        _initPlayerRewardKeyParticlesRate = sellMassParticles.EmissionRate;
        UpdateMassText();
        UpdateRank();
        UpdateBattleButton();
        UpdateNotif();
        InitDaily();
        _speedTappingWindInitSpeed = speedTappingParticle.StartSpeed;
        _tutorialsService?.BeginTutorial(TutorialType.Introduce);
    }

    public override void OnClose() => Unsubscribe();

    public override Task Hide()
    {
        Unsubscribe();
        return base.Hide();
    }

    /// <summary>Asks the food cards to redraw (after the free-items switch changed).</summary>
    public void RefreshFoodCards()
    {
        sportObjectsList.UpdateItems();
        FoodCardsRefreshRequested?.Invoke();
    }

    /// <summary>Handles a released touch: outside every control it is a bite and a tap ring.</summary>
    public void OnTap()
    {
        if (World.Ui.IsPointerOverUi)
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
        if (!mass.HasUiFormat(false, massText.Text))
        {
            massText.Text = TextHelper.FormatMass(mass);
        }
    }

    /// <summary>Shows the player's place in the rating when a rating exists; the place widget hides otherwise.</summary>
    public void UpdateRank()
    {
        var hasRating = screensService.HasScreen(ScreenType.RankRating);
        leaderboardButton.SceneObject.SetActive(hasRating);
        if (!hasRating)
        {
            return;
        }

        var place = Math.Max(1, _lastLocalPlayerRank);
        if (place != _lastLocalPlayerRank)
        {
            rankButtonEffect.Emit((int)MathF.Max(1f, rankButtonEffect.EmissionRate));
        }

        _lastLocalPlayerRank = place;
        if (place != _shownRank)
        {
            _shownRank = place;
            leaderBoardPlaceText.Content = "#" + place.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        leaderboardButtonNotif.SetShown(false);
    }

    /// <summary>The battle button shows from the third food on while configured rivals remain (and a battle can start).</summary>
    public void UpdateBattleButton()
    {
        var record = dataService.DataHolder;
        var rivals = dataService.MainGameConfig.battleConfig.battleEnemies.Count;
        var available = record.currentBattleBotIndex < rivals && record.playerSportObjectsData.currObjectIndex > 1;
        var shown = available && screensService.HasScreen(ScreenType.BattleLobbyScreen);
        battleButton.SceneObject.SetActive(shown);

        // The battle tutorial starts on the battle button, so it begins once the button is on screen; begun
        // while the button is hidden it would find no marker and count as done without ever being shown.
        if (shown && !record.tutorialsData.IsCompleted(TutorialType.Battle) && record.playerSportObjectsData.lastUnlockedObjectIndex >= 2)
        {
            _tutorialsService?.BeginTutorial(TutorialType.Battle);
        }
    }

    /// <summary>Badges: affordable upgrades with their count; the store badge while the store exists and keys suffice.</summary>
    public void UpdateNotif()
    {
        var count = 0;
        var canUpgrade = _upgradesService != null && _upgradesService.CanMakeUpgrade(out count);
        upgradesNotif.SetShown(canUpgrade);
        upgradesNotif.SetCount(count.ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
        storeNotif.SetShown(false);
    }

    /// <summary>One floating number per growth step, somewhere inside the bounds.</summary>
    public void SpawnMassIncomeItem()
    {
        var amount = _player?.CalculateMassIncreaseAmount(true) ?? 0f;
        var item = _massIncomeItems?.Take(massIncomeItemsBounds.SceneObject);
        if (item == null)
        {
            return;
        }

        var size = massIncomeItemsBounds.Size;
        var random = World.Random;
        var position = new Vector2(
            ((float)random.NextDouble() * 2f - 1f) * size.X * 0.5f,
            ((float)random.NextDouble() * 2f - 1f) * size.Y * 0.5f);
        item.GetComponent<RectTransform>()!.AnchoredPosition = position;
        item.Init(amount, _massIncomeItems!.Release);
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

    /// <summary>
    /// Runs the coffee-break badge while its countdown is visible: pops the badge in, shows the seconds left each
    /// frame and hides the badge when the countdown ends or its notification is off.
    /// </summary>
    public IEnumerator CoffeeBreakTimerRoutine(Func<float> nextCoffeeBreakTimer, Func<bool> notifState)
    {
        var badge = cofferBreakNotif.Transform;
        badge.LocalScale = Vector3.Zero;
        cofferBreakNotif.SceneObject.SetActive(true);
        badge.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(badge);
        var shown = -1f;
        while (!IsDestroyed)
        {
            var timer = nextCoffeeBreakTimer();
            if (timer <= 0f || !notifState())
            {
                cofferBreakNotif.SceneObject.SetActive(false);
                yield break;
            }

            var rounded = MathF.Round(timer);
            if (rounded != shown)
            {
                shown = rounded;
                coffeeBreakTimerText.Content = TextHelper.FormatSeconds(timer);
            }

            yield return null;
        }
    }

    public void SpawnBoosters(List<BoosterType> types)
    {
        for (var i = 0; i < types.Count; i++)
        {
            if (GetBoosterItem(types[i]) != null)
            {
                continue;
            }

            var config = dataService.MainGameConfig.boostersPackConfig.GetBoosterConfig(types[i]);
            if (config == null || !World.Templates.Contains(config.itemPrefab))
            {
                continue;
            }

            var item = World.Templates.Instantiate<BoosterItem>(config.itemPrefab, boosterItemsHolder.SceneObject);
            item.Init(types[i]);
            _boosterItems.Add(item);
        }
    }

    public void RemoveBooster(List<BoosterType> types)
    {
        for (var i = 0; i < types.Count; i++)
        {
            var item = GetBoosterItem(types[i]);
            if (item != null)
            {
                _boosterItems.Remove(item);
                World.Destroy(item.SceneObject);
            }
        }
    }

    public BoosterItem? GetBoosterItem(BoosterType type)
    {
        for (var i = 0; i < _boosterItems.Count; i++)
        {
            if (_boosterItems[i].BoosterType == type)
            {
                return _boosterItems[i];
            }
        }

        return null;
    }

    public void OnBoosterStarted(BoosterType type)
    {
        if (type is BoosterType.AutoClick or BoosterType.xClick)
        {
            boosterArm.SetActive(true);
        }
    }

    public void OnBoosterEnded(BoosterType type)
    {
        if (type is BoosterType.AutoClick or BoosterType.xClick)
        {
            boosterArm.SetActive(false);
        }
    }

    protected override void Update()
    {
        // Leaving the level unlists every screen; the HUD belongs to the level, so an unlisted HUD removes itself.
        if (screensService != null && (!screensService.TryGetWindow(ScreenType.InGameScreen, out var listed) || listed != this))
        {
            Unsubscribe();
            World.Destroy(SceneObject);
            return;
        }

        TappingSpeedEffect();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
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
        BindOrHide(battleButton, true, () => GameBootstrapper.instance?.GameStateMachine.Enter<BattleState>());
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

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        if (_inputService != null)
        {
            _inputService.OnReleased += OnTap;
        }

        if (_growth != null)
        {
            _growth.heightAdded += UpdateMassText;
            _growth.oneTimeHeightAdded += OnOneTimeHeightAdded;
        }

        if (_playerUI != null)
        {
            _playerUI.keysRewarded += KeysRewardingRoutine;
        }

        if (_levelManager != null)
        {
            _levelManager.massSold += OnMassSold;
        }

        if (_sportObjectsService != null)
        {
            _sportObjectsService.sportObjectChanged += OnSportObjectChanged;
        }

        if (_currencyService != null)
        {
            _currencyService.CurrencyAdded += OnCurrencyAdded;
        }

        if (_upgradesService != null)
        {
            _upgradesService.Upgraded += UpdateNotif;
        }

        screensService.ScreenOpened += OnAnyScreenOpened;
        screensService.ScreenClosed += OnAnyScreenClosed;
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        UnbindDaily();
        if (_inputService != null)
        {
            _inputService.OnReleased -= OnTap;
        }

        if (_growth != null)
        {
            _growth.heightAdded -= UpdateMassText;
            _growth.oneTimeHeightAdded -= OnOneTimeHeightAdded;
        }

        if (_playerUI != null)
        {
            _playerUI.keysRewarded -= KeysRewardingRoutine;
        }

        if (_levelManager != null)
        {
            _levelManager.massSold -= OnMassSold;
        }

        if (_sportObjectsService != null)
        {
            _sportObjectsService.sportObjectChanged -= OnSportObjectChanged;
        }

        if (_currencyService != null)
        {
            _currencyService.CurrencyAdded -= OnCurrencyAdded;
        }

        if (_upgradesService != null)
        {
            _upgradesService.Upgraded -= UpdateNotif;
        }

        screensService.ScreenOpened -= OnAnyScreenOpened;
        screensService.ScreenClosed -= OnAnyScreenClosed;
    }

    private void InitFoodList()
    {
        if (_sportObjectsService != null)
        {
            sportObjectsList.Init(this, _sportObjectsService.GetCurrentSportObjects());
        }
    }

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

    private void OnCurrencyAdded(CurrencyType _) => UpdateNotif();

    /// <summary>True while a booster taps for the player (auto click or turbo tap).</summary>
    private bool IsAutoTapping =>
        _playerBoosters != null && (_playerBoosters.IsBoosterActive(BoosterType.AutoClick) || _playerBoosters.IsBoosterActive(BoosterType.xClick));

    private void OnAnyScreenOpened(ScreenType _) => boosterArm.SetActive(false);

    private void OnAnyScreenClosed(ScreenType _)
    {
        if (screensService.IsOnlyScreenOpened(ScreenType.InGameScreen) && IsAutoTapping)
        {
            boosterArm.SetActive(true);
        }
    }
}
