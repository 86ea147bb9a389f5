using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Player;

namespace BigBite.Game.Battle;

/// <summary>
/// Growth of a fighter: one bite at a time (a bite asked for while one runs is dropped, there is no queue), the
/// size step a twentieth of the level's, nothing saved and no record. A bite waits one driven frame, starts the
/// eating visuals, then tweens size and mass up together over the bite with out-sine easing.
/// </summary>
public sealed class PlayerBattleGrowth : AbstractPlayerGrowth
{
    /// <summary>A battle bite grows the body by this share of a level bite's size step.</summary>
    public const float ScaleStepFactor = 0.05f;

    private readonly Action<float> _onSizeStep;
    private readonly Action<float> _onMassStep;
    private readonly Action _onMassComplete;
    private GrowthStep _step;
    private float _scale;
    private float _pendingAmount;

    public PlayerBattleGrowth(PlayerController playerController)
        : base(playerController)
    {
        _onSizeStep = value => _scale = value;
        _onMassStep = OnMassStep;
        _onMassComplete = OnMassComplete;
    }

    private enum GrowthStep
    {
        /// <summary>No bite runs.</summary>
        Idle,

        /// <summary>A bite was asked for and starts on the next driven frame.</summary>
        Waiting,

        /// <summary>The bite's tweens run.</summary>
        Tweening,
    }

    public override float Scale => _scale;

    public override void Init()
    {
        _scale = playersConfig.initScale;
        playerController.PlayerReferences.skinHolder.LocalScale = new Vector3(_scale);
        currentMass = 0f;
        lastRecordMass = 0f;
        base.Init();
    }

    public override void AddHeight(bool isAuto)
    {
        _ = isAuto;
        if (isScaling)
        {
            return;
        }

        isScaling = true;
        _pendingAmount = playerController.CalculateMassIncreaseAmount(true);
        _step = GrowthStep.Waiting;
    }

    public override void ResetHeight()
    {
    }

    public override void SetScale(float value)
    {
    }

    public override float CalculateAddingScale() => base.CalculateAddingScale() * ScaleStepFactor;

    public override void OnUpdate()
    {
        switch (_step)
        {
            case GrowthStep.Waiting:
                BeginBite();
                break;
            case GrowthStep.Idle:
            case GrowthStep.Tweening:
                break;
        }
    }

    private void BeginBite()
    {
        _step = GrowthStep.Tweening;
        var modules = playerController.Modules;
        modules.Single<PlayerAnimator>().BendArm();
        modules.Single<PlayerItems>().OnBendArm();
        modules.Single<PlayerVfx>().OnBendArm();
        RaiseOneTimeHeightAdded();

        var duration = playerController.GetEatDuration();
        var tweens = playerController.World.Tweens;
        var skinHolder = playerController.PlayerReferences.skinHolder;
        tweens.Float(_scale, _scale + CalculateAddingScale(), duration, _onSizeStep)
            .SetEase(Ease.OutSine).SetTarget(skinHolder).SetRecyclable();
        tweens.Float(currentMass, currentMass + _pendingAmount, duration, _onMassStep)
            .SetEase(Ease.OutSine).SetTarget(skinHolder).OnComplete(_onMassComplete).SetRecyclable();
    }

    private void OnMassStep(float value)
    {
        currentMass = value;
        playerController.PlayerReferences.skinHolder.LocalScale = new Vector3(_scale);
        playerController.Modules.Single<PlayerCustomization>().UpdateSkinBlendShapes();
        playerController.UpdateShadow();
        RaiseHeightAdded();
    }

    private void OnMassComplete()
    {
        _step = GrowthStep.Idle;
        isScaling = false;
    }
}
