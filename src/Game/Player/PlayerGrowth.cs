using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>
/// Growth on the main level: every bite tweens mass and size up together, tapped bites wait in a short queue,
/// selling shrinks the character back, and mass milestones pay keys. A growth animation is a small state kept in
/// fields and moved on by the character's frame event, so a bite costs no routine.
/// </summary>
public sealed class PlayerGrowth : AbstractPlayerGrowth
{
    public const float ResetDuration = 1f;
    public const float BotResetDelayFactor = 1.2f;
    public const float BotRecordMin = 1.2f;
    public const float BotRecordMax = 1.5f;

    private readonly Action<float> _onSizeStep;
    private readonly Action<float> _onMassStep;
    private readonly Action _onMassTweenComplete;
    private bool _massTweenComplete;
    private CurrencyService _currencyService = null!;
    private int _manualLiftsLeft;
    private float _botScale;

    private GrowthStep _step;
    private float _pendingAmount;
    private long _startFrame;

    /// <summary>Game time at which a delayed animation starts; NaN to start in the next frame.</summary>
    private double _startAt = double.NaN;

    private bool _startedWhileResetting;
    private TweenHandle _sizeTween;
    private TweenHandle _massTween;

    private enum GrowthStep
    {
        Idle,
        Waiting,
        Tweening,
    }

    public PlayerGrowth(PlayerController playerController)
        : base(playerController)
    {
        _onSizeStep = OnSizeStep;
        _onMassStep = OnMassStep;
        _onMassTweenComplete = () => _massTweenComplete = true;
    }

    public override float Scale => playerController.IsBot ? _botScale : dataService.DataHolder.lastScale;

    public override bool HasRecordMass => playerController.IsBot || dataService.DataHolder.lastRecordMass > 0f;

    public override bool IsNewRecordMass => HasRecordMass && currentMass > lastRecordMass;

    /// <summary>Tapped bites counted and not yet finished.</summary>
    public int ManualLiftsLeft => _manualLiftsLeft;

    public float LastRecordMass => lastRecordMass;

    private PlayerAIValues Bot => playerController.PlayerAIValues!;

    private AIConfig AiConfig => dataService.MainGameConfig.aiConfig;

    public override void Init()
    {
        _currencyService = AllServices.Container.Single<CurrencyService>();
        if (playerController.IsBot)
        {
            _botScale = Bot.initScale;
            currentMass = ScaleToMass();
            Bot.initMass = currentMass;
            lastRecordMass = currentMass * (BotRecordMin + (BotRecordMax - BotRecordMin) * playerController.World.Random.NextSingle());
        }
        else
        {
            currentMass = dataService.DataHolder.lastMass;
            lastRecordMass = dataService.DataHolder.lastRecordMass;
        }

        base.Init();
    }

    public override void SetScale(float value)
    {
        if (playerController.IsBot)
        {
            _botScale = value;
        }
    }

    public override void AddHeight(bool isAuto)
    {
        if (!isAuto)
        {
            if (_manualLiftsLeft >= playersConfig.addingHeightQueueMaxSize)
            {
                return;
            }

            _manualLiftsLeft++;
        }
        else if (_manualLiftsLeft > 0)
        {
            return;
        }

        if (isScaling)
        {
            return;
        }

        StartScaling(playerController.CalculateMassIncreaseAmount(true), 0f);
    }

    public override void ResetHeight()
    {
        playerController.World.Tweens.Kill(playerController.PlayerReferences.skinHolder);

        // A bite or an earlier shrink still waiting to start must not run beside the new shrink.
        _step = GrowthStep.Idle;
        _manualLiftsLeft = 0;
        isResetting = true;
        isScaling = false;

        if (playerController.IsBot)
        {
            StartScaling(Bot.initMass - currentMass, playerController.GetEatDuration() * BotResetDelayFactor);
        }
        else
        {
            playerController.Modules.Single<PlayerCamera>().LockFarPlaneClip();
            lastRecordMass = MathF.Max(currentMass, lastRecordMass);
            dataService.DataHolder.lastRecordMass = lastRecordMass;
            playerController.Modules.Single<PlayerCustomization>().UpdateHeightThreshold(false);
            StartScaling(-currentMass, 0f);
        }

        playerController.Modules.Single<PlayerAutoLifting>().TryResetNextLiftTime(false);
        RaiseHeightAdded();
        if (!playerController.IsBot)
        {
            dataService.DataHolder.playerSportObjectsData.afterResetLifts = 0;
        }
    }

    /// <summary>The mass of the next key milestone; pays the milestone when the weight has reached it.</summary>
    public float GetNextRewardMass()
    {
        var w = MilestoneWeight(playersConfig, dataService.DataHolder.milestoneMassCounter);
        var mass = ConvertHelper.WeightToMass(w, playersConfig);
        if (w <= ConvertHelper.MassToWeight(currentMass, playersConfig))
        {
            ClaimMilestoneMassReward();
        }

        return mass;
    }

    public void ClaimMilestoneMassReward()
    {
        var amount = dataService.MainGameConfig.monetizationConfig.rewardMassKeyAmount;
        _currencyService.AddCurrency(CurrencyType.Key, amount);
        var ui = playerController.Modules.Single<PlayerUI>();
        GameBootstrapper.instance?.StartCoroutine(ui.ClaimRewardScore(amount));
        dataService.DataHolder.milestoneMassCounter++;
    }

    /// <summary>Weight of a milestone: keyRewardCalcInit × (1 + keyRewardCalcCoef)^counter.</summary>
    public static float MilestoneWeight(PlayersConfig config, int counter) =>
        config.keyRewardCalcInit * MathF.Pow(1f + config.keyRewardCalcCoef, counter);

    /// <summary>Moves the growth animation on: its start after the wait, then the end of its tweens.</summary>
    public override void OnUpdate()
    {
        if (_step == GrowthStep.Waiting && IsStartDue())
        {
            BeginTweening();
        }
        else if (_step == GrowthStep.Tweening)
        {
            FollowTweens();
        }
    }

    private void StartScaling(float amount, float delay)
    {
        var clock = playerController.World.Clock;
        isScaling = true;
        _step = GrowthStep.Waiting;
        _pendingAmount = amount;
        _startFrame = clock.FrameCount;
        _startAt = delay > 0f ? clock.Time + delay : double.NaN;
    }

    /// <summary>Never in the frame the animation was asked for; after a delay, in the first frame that reaches it.</summary>
    private bool IsStartDue()
    {
        var clock = playerController.World.Clock;
        return clock.FrameCount > _startFrame && (double.IsNaN(_startAt) || clock.Time + 1e-6 >= _startAt);
    }

    private void BeginTweening()
    {
        var amount = _pendingAmount;
        _step = GrowthStep.Tweening;
        RaiseOneTimeHeightAdded();
        var modules = playerController.Modules;
        if (amount > 0f)
        {
            modules.Single<PlayerAnimator>().BendArm();
            modules.Single<PlayerItems>().OnBendArm();
            modules.Single<PlayerVfx>().OnBendArm();
            if (!playerController.IsBot)
            {
                AllServices.Container.Single<Rewards.AdSellMassService>()?.CheckForStopOffering();
            }
        }

        if (_step != GrowthStep.Tweening)
        {
            // A listener of the bite began a shrink meanwhile; it has taken over.
            return;
        }

        var duration = amount > 0f ? playerController.GetEatDuration() : ResetDuration;
        _startedWhileResetting = isResetting;
        var sizeTarget = amount < 0f ? StartScale : Scale + CalculateAddingScale();
        var skinHolder = playerController.PlayerReferences.skinHolder;
        var tweens = playerController.World.Tweens;

        // The tween objects are reused once they end, so only their handles are kept; the completion is noted by
        // the mass tween itself (a shrink kills both without completing them).
        _massTweenComplete = false;
        _sizeTween = tweens.Float(Scale, sizeTarget, duration, _onSizeStep).SetEase(Ease.OutSine).SetTarget(skinHolder)
            .SetRecyclable().Handle;
        _massTween = tweens.Float(currentMass, currentMass + amount, duration, _onMassStep).SetEase(Ease.OutSine).SetTarget(skinHolder)
            .OnComplete(_onMassTweenComplete).SetRecyclable().Handle;
        FollowTweens();
    }

    private void FollowTweens()
    {
        if (!_startedWhileResetting && isResetting)
        {
            _step = GrowthStep.Idle;
            _sizeTween.Kill();
            _massTween.Kill();
            return;
        }

        if (!_massTweenComplete)
        {
            if (!_massTween.IsActive)
            {
                // Stopped by someone else (a shrink took over): no bookkeeping for this animation.
                _step = GrowthStep.Idle;
            }

            return;
        }

        _step = GrowthStep.Idle;
        if (_startedWhileResetting && isResetting)
        {
            playerController.Modules.Single<PlayerCamera>().ResetLockFarClipPlane();
        }

        FinishAnimation();
    }

    private void FinishAnimation()
    {
        if (_manualLiftsLeft == 1)
        {
            playerController.Modules.Single<PlayerAutoLifting>().TryResetNextLiftTime(false);
        }

        if (_manualLiftsLeft > 0)
        {
            _manualLiftsLeft--;
        }

        if (!playerController.IsBot)
        {
            dataService.DataHolder.playerSportObjectsData.afterResetLifts++;
        }

        isResetting = false;
        isScaling = false;
        playerController.LevelManager?.OnGrowthFinished(this);

        if (_manualLiftsLeft > 0)
        {
            StartScaling(playerController.CalculateMassIncreaseAmount(true), 0f);
        }
    }

    private float StartScale => playerController.IsBot ? Bot.initScale : playersConfig.initScale;

    private void OnSizeStep(float value)
    {
        if (playerController.IsBot)
        {
            _botScale = MathF.Min(value, Bot.initScale * AiConfig.increaseMassAmount);
        }
        else
        {
            dataService.DataHolder.lastScale = value;
        }
    }

    private void OnMassStep(float value)
    {
        if (playerController.IsBot)
        {
            currentMass = MathF.Min(value, Bot.initMass * AiConfig.increaseMassAmount);
        }
        else
        {
            currentMass = value;
            dataService.DataHolder.lastMass = value;
            playerController.LevelManager?.OnPlayerScaling();
        }

        var scale = Scale;
        playerController.PlayerReferences.skinHolder.LocalScale = new System.Numerics.Vector3(scale);
        playerController.Modules.Single<PlayerCustomization>().UpdateSkinBlendShapes();
        playerController.UpdateShadow();
        RaiseHeightAdded();
    }
}
