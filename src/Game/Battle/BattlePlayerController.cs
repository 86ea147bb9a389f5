using BigBite.Game.Data;
using BigBite.Game.Player;
using BigBite.Game.Rating;
using BigBite.Game.Shell;

namespace BigBite.Game.Battle;

/// <summary>
/// A fighter of an eating battle, the player's or the bot's. It eats like a character of the level, but at the
/// fixed pace the battle hands in, with a growth that keeps no queue and saves nothing, and it only moves when the
/// battle manager drives it: its own frame step does nothing. Fighters step back from each other as they grow.
/// </summary>
public sealed class BattlePlayerController : PlayerController
{
    public const float AutoClickDelay = FullSpeedEatDelay;

    private BattlePlayerStats _battlePlayerStats = new(1f, 1f);
    private BattleEnemyConfig? _battleEnemyConfig;
    private float _movingSideSign = 1f;
    private float _initZPos;

    private Action? _updatePosition;

    /// <summary>+1 for the fighter standing at a positive z, −1 for the other one.</summary>
    public float MovingSideSign => _movingSideSign;

    public BattlePlayerStats BattlePlayerStats => _battlePlayerStats;

    public BattleEnemyConfig? BattleEnemyConfig => _battleEnemyConfig;

    /// <summary>The enemy this bot fights as; set before <see cref="Init(UserData, BattlePlayerStats)"/>.</summary>
    public void SetupEnemyConfig(BattleEnemyConfig battleEnemyConfig) => _battleEnemyConfig = battleEnemyConfig;

    public void Init(UserData userData, BattlePlayerStats battlePlayerStats)
    {
        dataService = AllServices.Container.Single<StaticDataService>();
        upgradesService = AllServices.Container.Single<Economy.UpgradesService>();
        playersConfig = dataService.MainGameConfig.playersConfig;
        playerReferences = GetComponent<PlayerReferences>()
            ?? throw new InvalidOperationException($"Fighter '{Name}' has no PlayerReferences.");
        this.userData = userData;
        _battlePlayerStats = battlePlayerStats;
        _movingSideSign = Transform.LocalPosition.Z >= 0f ? 1f : -1f;
        // Measured in the fighters' row, which the arena may turn to face its camera.
        _initZPos = MathF.Abs(Transform.LocalPosition.Z);

        modules = new AllModules<PlayerModule>();
        modules.RegisterSingle(new PlayerBattleGrowth(this));
        modules.RegisterSingle(new PlayerBattleAnimator(this));
        modules.RegisterSingle(new PlayerItems(this));
        modules.RegisterSingle(new PlayerCustomization(this));
        modules.RegisterSingle(new PlayerBattleUI(this));
        modules.RegisterSingle(new PlayerBoosters(this));
        modules.RegisterSingle(new PlayerBattleAutoLift(this));
        modules.RegisterSingle(new PlayerVfx(this));

        var customization = modules.Single<PlayerCustomization>();
        FoodObjectConfig food;
        if (isBot)
        {
            var enemy = _battleEnemyConfig ?? throw new InvalidOperationException("A battle bot needs its enemy before Init.");
            customization.ChangeSkin(enemy.skinConfig);
            for (var i = 0; i < enemy.playerAICustomizations.Count; i++)
            {
                var piece = enemy.playerAICustomizations[i];
                if (piece.abstractStoreItemConfig != null)
                {
                    customization.EnableStoreItem(piece.abstractStoreItemConfig, piece.storeCategoryType);
                }
            }

            food = enemy.sportObjectConfig;
        }
        else
        {
            modules.RegisterSingle(new PlayerBattleCamera(this));
            customization.ChangeSkin(playersConfig.playerSkinConfigs[0]);
            var foods = playersConfig.playerItemConfigs;
            food = foods[Math.Clamp(dataService.DataHolder.playerSportObjectsData.currObjectIndex, 0, foods.Count - 1)];
        }

        ChangeItem(food);
        customization.UpdateHeightThreshold(false);
        customization.UpdateSkinBlendShapes();
        modules.InitializeModules();

        _updatePosition ??= UpdatePosition;
        modules.Single<AbstractPlayerGrowth>().heightAdded += _updatePosition;
        modules.Single<PlayerAnimator>().EnableArmWeights(PlayerAnimator.OneArm);
        modules.Single<PlayerBattleAutoLift>().onAutoLift += OnBattleAutoLift;
        UpdateShadow();
    }

    /// <summary>One frame of the fighter: the battle manager calls this while the fight runs.</summary>
    public void DriveFrame() => base.Update();

    /// <summary>Seconds one bite lasts: the battle's fixed pace, no tap factor.</summary>
    public override float GetEatDuration() => _battlePlayerStats.liftDuration;

    /// <summary>Pause after a bite: the battle's own, or the auto-click pause while that booster runs.</summary>
    public override float GetEatDelayDuration()
    {
        var boosters = modules?.Single<PlayerBoosters>();
        return boosters != null && boosters.IsBoosterActive(BoosterType.AutoClick) ? AutoClickDelay : _battlePlayerStats.delayDuration;
    }

    /// <summary>The held food's mass, doubled by double mass and again by double hand; nothing else applies in battle.</summary>
    public override float CalculateMassIncreaseAmount(bool includeAds)
    {
        _ = includeAds;
        var m = modules?.Single<PlayerItems>().ActiveSportObjectConfig?.massIncome ?? 0f;
        var boosters = modules?.Single<PlayerBoosters>();
        return boosters == null ? m : boosters.ApplyMassBoosters(m, includeOverHead: false);
    }

    /// <summary>Steps back from the centre as the fighter grows and fattens.</summary>
    public void UpdatePosition()
    {
        var body = modules?.Single<PlayerCustomization>().CurrSkinObj;
        var w = body?.bodySkinnedMeshRenderer is { BlendShapeCount: > 0 } renderer ? renderer.GetBlendShapeWeight(0) : 0f;
        var s = modules!.Single<AbstractPlayerGrowth>().Scale;
        var k = w < 0f ? 0.5f : 0.5f + Math.Clamp(w / 100f, 0f, 1f) * 0.1625f;
        var position = Transform.LocalPosition;
        position.Z = _movingSideSign * (_initZPos + k * (w * 0.0032f * s + (s - playersConfig.initScale) * 0.5f));
        Transform.LocalPosition = position;
    }

    /// <summary>The fighter's own frame step does nothing: the battle manager drives it.</summary>
    protected override void Update()
    {
    }

    protected override void OnDestroy()
    {
        if (modules != null && _updatePosition != null && modules.Single<AbstractPlayerGrowth>(out var growth, null) && growth != null)
        {
            growth.heightAdded -= _updatePosition;
        }

        base.OnDestroy();
    }

    private void OnBattleAutoLift() => Lift(true);
}
