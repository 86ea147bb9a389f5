using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Level;
using BigBite.Game.Rating;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>
/// Root of an eating character: holds its references and modules and decides the three numbers of the eating
/// loop: mass per bite, bite duration and the pause before the next automatic bite.
/// </summary>
public class PlayerController : Component
{
    public const float BotMassRandomMin = 1.1f;
    public const float BotMassRandomMax = 1.3f;
    public const float ShadowHiddenFromScale = 100f;
    public const float FullSpeedEatDelay = 0.05f;
    public const float FastEatingDelayBonus = 0.25f;
    public const float MinEatDuration = 0.1f;

    public bool isBot;

    protected UserData userData = new();
    protected AllModules<PlayerModule>? modules;
    protected StaticDataService dataService = null!;
    protected UpgradesService upgradesService = null!;
    protected PlayerAIValues? _playerAIValues;
    protected LevelManager? _levelManager;
    protected PlayerReferences playerReferences = null!;
    protected PlayersConfig playersConfig = null!;

    /// <summary>Raised when the body model is replaced.</summary>
    public event Action? bodyChanged;

    // The per-frame listeners in the order they came, so a dozen modules joining a character each frame cost one
    // list instead of a new invocation list per module (five characters per level entry, more in a battle).
    private readonly List<Action> _onUpdate = new(16);

    /// <summary>Raised once per frame; every module listens.</summary>
    public event Action? onUpdate
    {
        add
        {
            if (value != null)
            {
                _onUpdate.Add(value);
            }
        }
        remove
        {
            // As an event does: the latest subscription of an equal handler goes.
            var index = value == null ? -1 : _onUpdate.LastIndexOf(value);
            if (index >= 0)
            {
                _onUpdate.RemoveAt(index);
            }
        }
    }

    public bool IsBot => isBot;

    public AllModules<PlayerModule> Modules => modules!;

    public LevelManager? LevelManager => _levelManager;

    public PlayerReferences PlayerReferences => playerReferences;

    public PlayerAIValues? PlayerAIValues => _playerAIValues;

    public UserData UserData => userData;

    public StaticDataService DataService => dataService;

    /// <summary>True until the character's object is destroyed or asked to be.</summary>
    public bool IsAlive => !IsDestroyed && !SceneObject.IsDestroyRequested && !SceneObject.IsDestroyed;

    /// <summary>Wires the character up once it is in the level; rivals pass no skin and keep the body they stand in.</summary>
    public virtual void Init(PlayerSkinConfig? playerSkinConfig, UserData userData)
    {
        dataService = AllServices.Container.Require<StaticDataService>();
        upgradesService = AllServices.Container.Require<UpgradesService>();
        _levelManager = World.FindObjectOfType<LevelManager>();
        playerReferences = GetComponent<PlayerReferences>()
            ?? throw new InvalidOperationException($"Character '{Name}' has no PlayerReferences.");
        playersConfig = dataService.MainGameConfig.playersConfig;
        this.userData = userData;

        if (isBot)
        {
            _playerAIValues = GetComponent<PlayerAIValues>()
                ?? throw new InvalidOperationException($"Rival '{Name}' has no PlayerAIValues.");
            _playerAIValues.Init(this);
        }

        modules = new AllModules<PlayerModule>();
        modules.RegisterSingle(new PlayerMultipleTap(this, 1f));
        modules.RegisterSingle(new PlayerBoosters(this));
        modules.RegisterSingle(new PlayerAutoLifting(this));
        modules.RegisterSingle(new PlayerAnimator(this));
        modules.RegisterSingle(new PlayerItems(this));
        modules.RegisterSingle(new PlayerCustomization(this));
        modules.RegisterSingle(new PlayerCamera(this));
        modules.RegisterSingle(new PlayerGrowth(this));
        modules.RegisterSingle(new PlayerUI(this));
        modules.RegisterSingle(new PlayerVfx(this));

        var customization = modules.Single<PlayerCustomization>();
        if (!isBot)
        {
            if (playerSkinConfig != null)
            {
                customization.ChangeSkin(playerSkinConfig);
            }

            var foods = playersConfig.playerItemConfigs;
            var index = Math.Clamp(dataService.DataHolder.playerSportObjectsData.currObjectIndex, 0, foods.Count - 1);
            ChangeItem(foods[index]);
            customization.UpdateHeightThreshold(false);
            customization.UpdateSkinBlendShapes();
        }

        modules.InitializeModules();

        var animator = modules.Single<PlayerAnimator>();
        animator.EnableArmWeights(PlayerAnimator.OneArm);
        animator.BeginTwerking();

        modules.Single<PlayerAutoLifting>().onAutoLift += OnAutoLift;

        if (!isBot)
        {
            modules.Single<AbstractPlayerGrowth>().AddHeight(true);
        }

        UpdateShadow();
    }

    /// <summary>Mass gained by one bite.</summary>
    public virtual float CalculateMassIncreaseAmount(bool includeAds)
    {
        _ = includeAds;
        if (isBot)
        {
            var localFood = _levelManager?.LocalPlayer?.Modules.Single<PlayerItems>().ActiveSportObjectConfig;
            var income = localFood?.massIncome ?? 0f;
            return income * (BotMassRandomMin + (BotMassRandomMax - BotMassRandomMin) * World.Random.NextSingle());
        }

        var food = modules?.Single<PlayerItems>().ActiveSportObjectConfig;
        var m = (food?.massIncome ?? 0f) * GlobalVariables.massModifier;
        var boosters = modules?.Single<PlayerBoosters>();
        return boosters == null ? m : boosters.ApplyMassBoosters(m, includeOverHead: true);
    }

    /// <summary>Seconds one bite lasts: the LiftSpeed upgrade's pace, shortened by the tap speed.</summary>
    public virtual float GetEatDuration()
    {
        var p = upgradesService.GetUpgradeLevelProgress(UpgradeType.LiftSpeed);
        var bounds = playersConfig.liftDurationBounds;
        var baseDuration = bounds.X + (bounds.Y - bounds.X) * Math.Clamp(p, 0f, 1f);
        var k = 1f;
        if (!isBot && modules != null)
        {
            k = 1f / modules.Single<PlayerMultipleTap>().TapPerformance;
        }

        if (modules != null && IsFullSpeedBoosterActive(modules.Single<PlayerBoosters>()))
        {
            k = 1f / playersConfig.multiTapPerformanceMax;
        }

        return MathF.Max(baseDuration * k, MinEatDuration);
    }

    /// <summary>Seconds between the end of an automatic bite and the next one; may be negative.</summary>
    public virtual float GetEatDelayDuration()
    {
        var d = upgradesService.GetAnyUpgradeValue(UpgradeType.LiftSpeed, UpgradeValueType.RealValue, 0);
        var boosters = modules?.Single<PlayerBoosters>();
        if (boosters == null)
        {
            return d;
        }

        if (IsFullSpeedBoosterActive(boosters))
        {
            d = FullSpeedEatDelay;
        }

        if (boosters.IsBoosterActive(BoosterType.xFiveEastSpeed))
        {
            d -= FastEatingDelayBonus;
        }

        return d;
    }

    /// <summary>The single entry of a bite: a tap first speeds the eating up, then the growth decides.</summary>
    public void Lift(bool auto)
    {
        if (modules == null)
        {
            return;
        }

        if (!auto)
        {
            modules.Single<PlayerMultipleTap>().OnTap();
        }

        modules.Single<AbstractPlayerGrowth>().AddHeight(auto);
    }

    public void ChangeItem(FoodObjectConfig foodObjectConfig) =>
        modules?.Single<PlayerItems>().AssignItem(foodObjectConfig, bothHands: false, resetScale: true);

    /// <summary>The blob shadow shows only while the character is below giant size.</summary>
    public void UpdateShadow()
    {
        if (playerReferences?.shadow == null || modules == null)
        {
            return;
        }

        playerReferences.shadow.SetActive(modules.Single<AbstractPlayerGrowth>().Scale < ShadowHiddenFromScale);
    }

    internal void RaiseBodyChanged() => bodyChanged?.Invoke();

    protected override void Update()
    {
        // Listeners that join during the frame are first called next frame, as with an event's invocation list.
        var count = _onUpdate.Count;
        for (var i = 0; i < count && i < _onUpdate.Count; i++)
        {
            _onUpdate[i]();
        }
    }

    protected override void OnDestroy()
    {
        modules?.OnDestroy();
    }

    private static bool IsFullSpeedBoosterActive(PlayerBoosters boosters) =>
        boosters.IsBoosterActive(BoosterType.xClick) || boosters.IsBoosterActive(BoosterType.AutoClick);

    private void OnAutoLift() => Lift(true);
}
