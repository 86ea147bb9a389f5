/*
 * Plays a bite and the idle turns on the body model by three routes: animator parameters, blend
 * shape weights stepped by tweens, and a rotation tween. A bite enters through BendArm, which
 * takes its length from the controller and scales the arm, mouth and head to it. The per-frame
 * update then counts down to the next idle turn and ends the head's eating pose once its time has
 * come. SetAnimator has to come before the first bite, because without an animator BendArm only
 * logs a warning and returns.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Player;

/// <summary>Arm bend, head, mouth and idle turning of the body model, driven through its animator's parameters.</summary>
public class PlayerAnimator : PlayerModule
{
    public const string BendingSpeedParameter = "BendingSpeed";
    public const string BendParameter = "Bend";
    public const string HeadEatParameter = "HeadEat";
    public const string TwerkingParameter = "Twerking";
    public const string TurnJumpParameter = "TurnJump";
    public const float HeadEatHoldFactor = 1.2f;
    public const float MouthOpenShare = 0.2f;
    public const float MouthCloseShare = 0.3f;
    /// <summary>
    /// The body starts rotating 17/30 s (about 0.57 s) after the jump is triggered and turns for
    /// 7/30 s, so it comes to rest 0.8 s after the trigger.
    /// </summary>
    public const float TurnJumpDelay = 17f / 30f;
    public const float TurnJumpDuration = 7f / 30f;

    /// <summary>The first arm raised, the second lowered.</summary>
    public static readonly bool[] OneArm = { true, false };

    private static readonly int BendingSpeedId = Animator.StringToHash(BendingSpeedParameter);
    private static readonly int BendId = Animator.StringToHash(BendParameter);
    private static readonly int HeadEatId = Animator.StringToHash(HeadEatParameter);
    private static readonly int TwerkingId = Animator.StringToHash(TwerkingParameter);
    private static readonly int TurnJumpId = Animator.StringToHash(TurnJumpParameter);

    /// <summary>
    /// Both delegates are created once in the constructor and reused, so a bite does not allocate
    /// new ones for its tweens.
    /// </summary>
    private readonly Action<float> _onMouthStep;
    private readonly Func<float> _readMouth;
    private Animator? _animator;
    private bool _isWaitingForEndEating;

    /// <summary>Game time at which the head stops eating; NaN while not waiting.</summary>
    private double _endEatingAt = double.NaN;
    private float _idleTurningTimer;
    private float _turnJumpAngle;
    /// <summary>
    /// Flips after each jump. Starting at -1, it makes the angle alternate between minus the
    /// configured step and 0, so the turns never add up: a step of 30 gives -30, 0, -30.
    /// </summary>
    private float _turnJumpSign = -1f;

    public PlayerAnimator(PlayerController playerController)
        : base(playerController)
    {
        _idleTurningTimer = playersConfig.idleTurningTime;
        _onMouthStep = WriteMouth;
        _readMouth = ReadMouth;
    }

    /// <summary>Raised at each bite with the bite's duration.</summary>
    public event Action<float>? onBendArm;

    public Animator? Animator => _animator;

    public bool IsWaitingForEndEating => _isWaitingForEndEating;

    public float TurnJumpAngle => _turnJumpAngle;

    /// <summary>Idle turning is off for rivals and the store model.</summary>
    public bool IdleTurningEnabled { get; set; } = true;

    public void SetAnimator(Animator? animator) => _animator = animator;

    public override void OnUpdate()
    {
        IdleTurningTick();
        if (BiteTimer.IsDue(ref _endEatingAt, playerController.World.Clock))
        {
            EndEating();
        }
    }

    public void EnableArmWeights(IReadOnlyList<bool> arms)
    {
        // Layers 1 and 2 follow the first and second entry. A missing entry counts as lowered, so
        // a list holding only true gives weights 1 and 0.
        if (_animator == null)
        {
            return;
        }

        _animator.SetLayerWeight(1, arms.Count > 0 && arms[0] ? 1f : 0f);
        _animator.SetLayerWeight(2, arms.Count > 1 && arms[1] ? 1f : 0f);
    }

    public void BeginTwerking() => _animator?.SetBool(TwerkingId, true);

    public void BendArm()
    {
        if (_animator == null)
        {
            playerController.World.Log.Warning("Animator was not set");
            return;
        }

        var d = playerController.GetEatDuration();
        AnimateMouth(d);
        onBendArm?.Invoke(d);
        // Playback speed is the clip's base length over the bite's length, so a bite half as long
        // plays the bend twice as fast.
        _animator.SetFloat(BendingSpeedId, playersConfig.baseBendingArmAnimDuration / d);
        _animator.SetTrigger(BendId);
        _animator.SetBool(HeadEatId, true);
        // Bites that arrive during the wait do not move its end. With d = 0.5 the wait ends 0.6 s
        // after the first bite, even if another starts at 0.4 s.
        if (!_isWaitingForEndEating)
        {
            _isWaitingForEndEating = true;
            _endEatingAt = playerController.World.Clock.Time + HeadEatHoldFactor * d;
        }
    }

    public void IdleTurningTick()
    {
        if (playerController.IsBot || !IdleTurningEnabled)
        {
            return;
        }

        // The frame that brings the timer to 0 or below still returns here; the turn comes on the
        // following frame.
        if (_idleTurningTimer > 0f)
        {
            _idleTurningTimer -= playerController.World.Clock.DeltaTime;
            return;
        }

        IdleTurnJump();
        _idleTurningTimer = playersConfig.idleTurningTime;
    }

    public void IdleTurnJump()
    {
        _turnJumpAngle += _turnJumpSign * playersConfig.idleTurnJumpAngle;
        _turnJumpSign = -_turnJumpSign;
        _animator?.SetTrigger(TurnJumpId);
        var body = playerController.Modules.Single<PlayerCustomization>().CurrSkinObj;
        if (body == null)
        {
            return;
        }

        // The target is an absolute local angle, so a newly swapped body also lands on the right
        // side.
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _turnJumpAngle * MathUtil.Deg2Rad);
        body.Transform.DOLocalRotateQuaternion(target, TurnJumpDuration).SetDelay(TurnJumpDelay).SetEase(Ease.OutQuad).SetRecyclable();
    }

    /// <summary>The mouth opens, then closes from wherever the opening left it.</summary>
    private void AnimateMouth(float d)
    {
        var body = playerController.Modules.Single<PlayerCustomization>().CurrSkinObj;
        var renderer = body?.bodySkinnedMeshRenderer;
        if (renderer == null)
        {
            return;
        }

        // For d = 0.5 the mouth opens for 0.1 s, and the closing, delayed by that time, takes 0.15
        // s, so it is shut halfway through the bite.
        var open = MouthOpenShare * d;
        var tweens = playerController.World.Tweens;
        tweens.Float(renderer.GetBlendShapeWeight(body!.mouthBlendShapeIndex), 100f, open, _onMouthStep)
            .SetEase(Ease.InOutSine)
            .SetTarget(renderer)
            .SetRecyclable();
        tweens.To(_readMouth, _onMouthStep, 0f, MouthCloseShare * d)
            .SetDelay(open)
            .SetEase(Ease.InOutSine)
            .SetTarget(renderer)
            .SetRecyclable();
    }

    private float ReadMouth()
    {
        var body = playerController.Modules.Single<PlayerCustomization>().CurrSkinObj;
        return body?.bodySkinnedMeshRenderer?.GetBlendShapeWeight(body.mouthBlendShapeIndex) ?? 0f;
    }

    private void WriteMouth(float value)
    {
        // The body is looked up at every step, so a tween begun on one body writes to whichever is
        // current. The eyes' blink shape gets the same weight as the mouth.
        var body = playerController.Modules.Single<PlayerCustomization>().CurrSkinObj;
        if (body?.bodySkinnedMeshRenderer == null)
        {
            return;
        }

        body.bodySkinnedMeshRenderer.SetBlendShapeWeight(body.mouthBlendShapeIndex, value);
        body.bodySkinnedMeshRenderer.SetBlendShapeWeight(body.blinkBlendShapeIndex, value);
    }

    private void EndEating()
    {
        if (!playerController.IsAlive)
        {
            return;
        }

        // While the growth is still scaling the head keeps its eating pose, yet the wait ends
        // below, which lets the next bite schedule a new end.
        if (!playerController.Modules.Single<AbstractPlayerGrowth>().IsScaling)
        {
            _animator?.SetBool(HeadEatId, false);
        }

        _isWaitingForEndEating = false;
    }
}
