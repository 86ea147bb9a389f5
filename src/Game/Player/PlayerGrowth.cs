using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.Player;

/// <summary>
/// Growth on the main level: every bite tweens mass and size up together, tapped bites wait in a short queue,
/// selling shrinks the character back, and mass milestones pay keys. The animation is a small state machine
/// moved on by the character's frame event (so a bite costs no routine): one state at a time, one method per
/// state, and the time of the last change of state as its one timer. Where the numbers are kept (the saved
/// record for the player, memory for a rival) is behind <see cref="IGrowthStorage"/>.
/// </summary>
public sealed class PlayerGrowth : AbstractPlayerGrowth
{
    public const float ResetDuration = 1f;
    public const float BotResetDelayFactor = 1.2f;
    public const float BotRecordMin = 1.2f;
    public const float BotRecordMax = 1.5f;

    /// <summary>Slack on the wait before an animation, so a wait of whole frames is not missed by rounding.</summary>
    private const double StartTolerance = 1e-6;

    private readonly IGrowthStorage _storage;
    private readonly Action<float> _onSizeStep;
    private readonly Action<float> _onMassStep;
    private readonly Action _onMassTweenComplete;
    private CurrencyService _currencyService = null!;
    private int _manualLiftsLeft;

    private GrowthState _state;

    /// <summary>Game time and frame of the last change of state.</summary>
    private double _stateSince;
    private long _stateFrame;

    /// <summary>The change of mass and the wait of the animation asked for (read when it begins).</summary>
    private float _pendingAmount;
    private float _startDelay;

    private TweenHandle _sizeTween;
    private TweenHandle _massTween;

    // The character's other modules, fetched once in Init: a growth step runs every frame of a bite.
    private PlayerCamera _camera = null!;
    private PlayerAutoLifting _autoLifting = null!;
    private PlayerUI _ui = null!;
    private PlayerAnimator _animator = null!;
    private PlayerItems _items = null!;
    private PlayerVfx _vfx = null!;
    private PlayerCustomization _customization = null!;

    /// <summary>The steps of a growth animation; a sale's shrink has steps of its own.</summary>
    private enum GrowthState
    {
        /// <summary>No animation: the next bite may start.</summary>
        Idle,

        /// <summary>A bite was asked for; it begins in a later frame.</summary>
        WaitingToEat,

        /// <summary>Mass and size tween up.</summary>
        Eating,

        /// <summary>The bite's tweens ended; it is counted in the next frame.</summary>
        Swallowed,

        /// <summary>A sale asked for the shrink; it begins in a later frame, a rival's after a wait.</summary>
        WaitingToShrink,

        /// <summary>Mass and size tween back down.</summary>
        Shrinking,

        /// <summary>The shrink's tweens ended; it is counted in the next frame.</summary>
        Shrunk,

        /// <summary>
        /// The tweens were killed from outside (the character is going away): the animation ends without its
        /// bookkeeping and the character still counts as growing until a sale starts a shrink.
        /// </summary>
        Interrupted,
    }

    public PlayerGrowth(PlayerController playerController)
        : base(playerController)
    {
        _storage = playerController.IsBot
            ? new RivalGrowthStorage(playerController, dataService)
            : new SavedGrowthStorage(playerController, dataService, playersConfig);
        _onSizeStep = OnSizeStep;
        _onMassStep = OnMassStep;
        _onMassTweenComplete = OnMassTweenComplete;
    }

    public override float Scale => _storage.Scale;

    public override bool HasRecordMass => _storage.HasRecordMass;

    public override bool IsNewRecordMass => HasRecordMass && currentMass > lastRecordMass;

    /// <summary>Tapped bites counted and not yet finished.</summary>
    public int ManualLiftsLeft => _manualLiftsLeft;

    public float LastRecordMass => lastRecordMass;

    public override void Init()
    {
        _currencyService = AllServices.Container.Require<CurrencyService>();
        var modules = playerController.Modules;
        _camera = modules.Require<PlayerCamera>();
        _customization = modules.Require<PlayerCustomization>();
        _autoLifting = modules.Require<PlayerAutoLifting>();
        _ui = modules.Require<PlayerUI>();
        _animator = modules.Require<PlayerAnimator>();
        _items = modules.Require<PlayerItems>();
        _vfx = modules.Require<PlayerVfx>();
        _storage.Load(this, out currentMass, out lastRecordMass);
        base.Init();
    }

    public override void SetScale(float value) => _storage.SetScale(value);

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

        if (_state != GrowthState.Idle)
        {
            return;
        }

        AskToEat();
    }

    public override void ResetHeight()
    {
        playerController.World.Tweens.Kill(playerController.PlayerReferences.skinHolder);

        // The shrink replaces whatever ran or waited: a bite or an earlier shrink must not run beside it.
        _manualLiftsLeft = 0;
        _pendingAmount = _storage.PlanShrink(currentMass, ref lastRecordMass, out _startDelay);
        Enter(GrowthState.WaitingToShrink);
        _autoLifting.TryResetNextLiftTime(false);
        RaiseHeightAdded();
        _storage.ClearLifts();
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
        GameBootstrapper.instance?.StartCoroutine(_ui.ClaimRewardScore(amount));
        dataService.DataHolder.milestoneMassCounter++;
    }

    /// <summary>Weight of a milestone: keyRewardCalcInit × (1 + keyRewardCalcCoef)^counter.</summary>
    public static float MilestoneWeight(PlayersConfig config, int counter) =>
        config.keyRewardCalcInit * MathF.Pow(1f + config.keyRewardCalcCoef, counter);

    /// <summary>Moves the growth animation on by one frame.</summary>
    public override void OnUpdate()
    {
        switch (_state)
        {
            case GrowthState.WaitingToEat:
                WaitToEat();
                break;
            case GrowthState.Eating:
                Eat();
                break;
            case GrowthState.Swallowed:
                FinishBite();
                break;
            case GrowthState.WaitingToShrink:
                WaitToShrink();
                break;
            case GrowthState.Shrinking:
                Shrink();
                break;
            case GrowthState.Shrunk:
                FinishShrink();
                break;
        }
    }

    /// <summary>Every change of state goes through here: it resets the timer and keeps the base's flags in step.</summary>
    private void Enter(GrowthState state)
    {
        var clock = playerController.World.Clock;
        _state = state;
        _stateSince = clock.Time;
        _stateFrame = clock.FrameCount;
        isScaling = state != GrowthState.Idle;
        if (state != GrowthState.Interrupted)
        {
            isResetting = state is GrowthState.WaitingToShrink or GrowthState.Shrinking or GrowthState.Shrunk;
        }
    }

    private void AskToEat()
    {
        _pendingAmount = playerController.CalculateMassIncreaseAmount(true);
        _startDelay = 0f;
        Enter(GrowthState.WaitingToEat);
    }

    private void WaitToEat()
    {
        if (IsStartDue())
        {
            BeginTweens(GrowthState.Eating);
        }
    }

    private void Eat() => WatchTweens();

    private void FinishBite() => FinishAnimation();

    private void WaitToShrink()
    {
        if (IsStartDue())
        {
            BeginTweens(GrowthState.Shrinking);
        }
    }

    private void Shrink() => WatchTweens();

    private void FinishShrink()
    {
        _camera.ResetLockFarClipPlane();
        FinishAnimation();
    }

    /// <summary>Never in the frame the animation was asked for; after a wait, in the first frame that reaches it.</summary>
    private bool IsStartDue()
    {
        var clock = playerController.World.Clock;
        return clock.FrameCount > _stateFrame && clock.Time + StartTolerance >= _stateSince + _startDelay;
    }

    private void BeginTweens(GrowthState tweening)
    {
        var amount = _pendingAmount;
        Enter(tweening);
        RaiseOneTimeHeightAdded();
        if (amount > 0f)
        {
            _animator.BendArm();
            _items.OnBendArm();
            _vfx.OnBendArm();
            if (!playerController.IsBot)
            {
                AllServices.Container.Single<Rewards.AdSellMassService>()?.CheckForStopOffering();
            }
        }

        if (_state != tweening)
        {
            // A listener of the bite began a shrink meanwhile; it has taken over.
            return;
        }

        var duration = amount > 0f ? playerController.GetEatDuration() : ResetDuration;
        var sizeTarget = amount < 0f ? _storage.StartScale : Scale + CalculateAddingScale();
        var skinHolder = playerController.PlayerReferences.skinHolder;
        var tweens = playerController.World.Tweens;

        // The tween objects are reused once they end, so only their handles are kept; the end of the animation is
        // told by the mass tween's completion (a shrink kills both without completing them).
        _sizeTween = tweens.Float(Scale, sizeTarget, duration, _onSizeStep).SetEase(Ease.OutSine).SetTarget(skinHolder)
            .SetRecyclable().Handle;
        _massTween = tweens.Float(currentMass, currentMass + amount, duration, _onMassStep).SetEase(Ease.OutSine).SetTarget(skinHolder)
            .OnComplete(_onMassTweenComplete).SetRecyclable().Handle;
        WatchTweens();
    }

    /// <summary>While the tweens run: tweens that stopped without completing were killed from outside.</summary>
    private void WatchTweens()
    {
        if (!_massTween.IsActive)
        {
            Enter(GrowthState.Interrupted);
        }
    }

    private void OnMassTweenComplete()
    {
        if (_state == GrowthState.Eating)
        {
            Enter(GrowthState.Swallowed);
        }
        else if (_state == GrowthState.Shrinking)
        {
            Enter(GrowthState.Shrunk);
        }
    }

    private void FinishAnimation()
    {
        if (_manualLiftsLeft == 1)
        {
            _autoLifting.TryResetNextLiftTime(false);
        }

        if (_manualLiftsLeft > 0)
        {
            _manualLiftsLeft--;
        }

        _storage.CountLift();
        Enter(GrowthState.Idle);
        playerController.LevelManager?.OnGrowthFinished(this);

        if (_manualLiftsLeft > 0)
        {
            AskToEat();
        }
    }

    private void OnSizeStep(float value) => _storage.StoreScale(value);

    private void OnMassStep(float value)
    {
        _storage.StoreMass(value, ref currentMass);
        var scale = Scale;
        playerController.PlayerReferences.skinHolder.LocalScale = new System.Numerics.Vector3(scale);
        _customization.UpdateSkinBlendShapes();
        playerController.UpdateShadow();
        RaiseHeightAdded();
    }
}
