/*
 * Turns animator parameters into bone transforms in two stages. Tick consumes the triggers,
 * advances the bend and jump phases and eases every weight towards its target, then calls Pose,
 * which computes the whole skeleton from those weights and the running time. Pose works from the
 * hips up to the head, because the arms aim at the posed mouth and the legs must undo the hips'
 * movement. The constructor caches the rest offsets that each pose starts from, so no error builds
 * up between frames. Two-element arrays hold one entry per side, in the order HumanoidRig.SideOf
 * gives.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// Procedural animation of a humanoid body model. It reads the animator's parameters and layers and poses the
/// bones every frame: idle breathing and sway, the idle dance ("Twerking"), the eating bend ("Bend" at
/// "BendingSpeed", the first and second arm on layers 1 and 2), the head bending to the food ("HeadEat"), the
/// turn jump, and the battle win and lose poses. Hands and feet are placed by two-bone reaches in model space,
/// so the pose is the same at any uniform scale of the character.
/// </summary>
public sealed class HumanoidAnimationController : IAnimationController
{
    /// <summary>Length in seconds of one bend at "BendingSpeed" 1.</summary>
    public const float BendClipLength = 1f;

    /// <summary>Length in seconds of the turn jump (the model's own turn happens between about 0.57 s and 0.8 s).</summary>
    public const float JumpDuration = 1f;

    /// <summary>
    /// Sways per second; the bounce runs at twice this rate.
    /// </summary>
    private const float DanceFrequency = 1.1f;

    private readonly HumanoidRig _rig;
    private readonly Vector3 _hipsRest;
    private readonly Vector3 _spineRest;
    private readonly Vector3 _chestRest;
    private readonly Vector3 _neckRest;
    private readonly Vector3 _headRest;
    private readonly Vector3 _mouthInHead;
    private readonly Vector3[] _shoulderRest = new Vector3[2];
    private readonly Vector3[] _upperArmRest = new Vector3[2];
    /// <summary>
    /// Rest wrist relative to the chest, the frame in which Pose computes all arm targets.
    /// </summary>
    private readonly Vector3[] _wristInChest = new Vector3[2];
    private readonly Vector3[] _upperLegRest = new Vector3[2];
    private readonly Vector3[] _handCenterInHand = new Vector3[2];
    private readonly Vector3[] _ankleRest = new Vector3[2];
    private readonly float[] _arm = new float[2];
    /// <summary>
    /// Subtracted from model-space heights to bring them into the chest's frame.
    /// </summary>
    private readonly float _chestY;
    private readonly float _headTopInChest;
    private float _time;
    /// <summary>
    /// Runs from 0 to 1 during a bend; -1 means none is playing. _jumpPhase follows the same rule.
    /// </summary>
    private float _bendPhase = -1f;
    private float _bendWeight;
    private float _headEat;
    private float _twerk;
    private float _jumpPhase = -1f;
    private float _win;
    private float _lose;
    private int _winType;
    /// <summary>
    /// Either 1 or -1; it multiplies the sideways sway, yaw and roll and picks the leading hand in
    /// the pointing win pose.
    /// </summary>
    private float _mirror = 1f;

    public HumanoidAnimationController(HumanoidRig rig)
    {
        _rig = rig;
        var s = rig.Shape;
        _hipsRest = s.BoneRest(BoneNames.Hips);
        _spineRest = rig.RestLocal(BoneNames.Spine, BoneNames.Hips);
        _chestRest = rig.RestLocal(BoneNames.Chest, BoneNames.Spine);
        _neckRest = rig.RestLocal(BoneNames.Neck, BoneNames.Chest);
        _headRest = rig.RestLocal(BoneNames.Head, BoneNames.Neck);
        _mouthInHead = s.MouthInHead;
        _chestY = s.ChestY;
        _headTopInChest = s.Height - s.ChestY;
        for (var i = 0; i < 2; i++)
        {
            var side = HumanoidRig.SideOf(i);
            _shoulderRest[i] = rig.RestLocal(BoneNames.Shoulder(side), BoneNames.Chest);
            _upperArmRest[i] = rig.RestLocal(BoneNames.UpperArm(side), BoneNames.Shoulder(side));
            _wristInChest[i] = s.Wrist(side) - s.BoneRest(BoneNames.Chest);
            _upperLegRest[i] = rig.RestLocal(BoneNames.UpperLeg(side), BoneNames.Hips);
            _handCenterInHand[i] = s.HandCenter(side) - s.Wrist(side);
            _ankleRest[i] = s.Ankle(side);
        }
    }

    /// <summary>How far the first arm's bend has brought the food to the mouth (0 rest, 1 at the lips).</summary>
    public float BendWeight => _bendWeight;

    public float HeadEatWeight => _headEat;

    public bool IsBending => _bendPhase >= 0f;

    public bool IsJumping => _jumpPhase >= 0f;

    public void Tick(Animator animator, float deltaTime)
    {
        var dt = MathF.Max(deltaTime, 0f);
        _time += dt;
        // The curve reaches the mouth at phase 0.18, so scaling that by the current weight resumes
        // near the arm's height: weight 1 starts at 0.18, where the curve is 1, and weight 0.5 at
        // 0.09, where it is 0.5.
        if (animator.ConsumeTrigger(AnimatorParameterNames.BendId))
        {
            // A bite that follows a bite starts from where the arm already is, so it never drops away first.
            _bendPhase = 0.18f * _bendWeight;
        }

        if (animator.ConsumeTrigger(AnimatorParameterNames.TurnJumpId))
        {
            _jumpPhase = 0f;
        }

        var bendSpeed = animator.GetFloat(AnimatorParameterNames.BendingSpeedId);
        // A zero or negative speed would keep the phase from ever reaching 1, so it counts as
        // normal speed.
        if (bendSpeed <= 0f)
        {
            bendSpeed = 1f;
        }

        // Stays 0 when no bend is playing or one has just ended, so the arm eases down instead of
        // snapping.
        var bendTarget = 0f;
        if (_bendPhase >= 0f)
        {
            _bendPhase += dt * bendSpeed / BendClipLength;
            if (_bendPhase >= 1f)
            {
                _bendPhase = -1f;
            }
            else
            {
                bendTarget = BendCurve(_bendPhase);
            }
        }

        if (_jumpPhase >= 0f)
        {
            _jumpPhase += dt / JumpDuration;
            if (_jumpPhase >= 1f)
            {
                _jumpPhase = -1f;
            }
        }

        // Fast bends leave less time to follow the curve, so the rate grows with the speed, but it
        // never falls below 28. At speed 1 and 60 frames a second, the weight closes about 37 % of
        // the gap each frame.
        _bendWeight = Approach(_bendWeight, bendTarget, dt, 28f * MathF.Max(1f, bendSpeed));
        _headEat = Approach(_headEat, animator.GetBool(AnimatorParameterNames.HeadEatId) ? 1f : 0f, dt, 9f);
        _twerk = Approach(_twerk, animator.GetBool(AnimatorParameterNames.TwerkingId) ? 1f : 0f, dt, 3f);
        _win = Approach(_win, animator.GetBool(AnimatorParameterNames.BattleWinId) ? 1f : 0f, dt, 6f);
        _lose = Approach(_lose, animator.GetBool(AnimatorParameterNames.BattleLoseId) ? 1f : 0f, dt, 4f);
        // The win type and the mirror switch at once, while the weights around them are eased.
        _winType = animator.GetInteger(AnimatorParameterNames.BattleWinTypeId);
        _mirror = animator.GetBool(AnimatorParameterNames.MirroredId) ? -1f : 1f;
        _arm[0] = Approach(_arm[0], animator.GetLayerWeight(AnimatorParameterNames.FirstArmLayer), dt, 10f);
        _arm[1] = Approach(_arm[1], animator.GetLayerWeight(AnimatorParameterNames.SecondArmLayer), dt, 10f);
        Pose();
    }

    /// <summary>Arm travel over one bend: up to the mouth by 18 %, held while the food goes in, back down by 85 %.</summary>
    public static float BendCurve(float phase)
    {
        if (phase < 0.18f)
        {
            return Smooth(phase / 0.18f);
        }

        if (phase < 0.5f)
        {
            return 1f;
        }

        // Halfway down, at phase 0.675, the result is 0.5. From 0.85 on it is 0, so the arm rests
        // for the end of the bend.
        return phase < 0.85f ? 1f - Smooth((phase - 0.5f) / 0.35f) : 0f;
    }

    private void Pose()
    {
        var s = _rig.Shape;
        var p = s.Proportions;
        var m = _mirror;
        var t = _time;
        // Converts the blend shape's percentage to 0..1; a rig without a fat source is posed as
        // thin.
        var fat = _rig.FatSource != null ? Math.Clamp(_rig.FatSource.GetBlendShapeWeight(_rig.FatIndex) / 100f, 0f, 1f) : 0f;
        var omega = MathF.Tau * DanceFrequency;
        var eating = MathF.Max(_bendWeight, _headEat);
        var battle = MathF.Max(_win, _lose);
        // Full eating leaves 35 % of the dance, and a full battle pose stops it.
        var dance = _twerk * (1f - 0.65f * eating) * (1f - battle);
        var sway = MathF.Sin(omega * t);
        // Goes from 0 to 1 and back twice per sway, so the body dips once towards each side.
        var bounce = 0.5f - 0.5f * MathF.Cos(2f * omega * t);
        var breath = MathF.Sin(MathF.Tau * t / 3.4f);
        JumpOffsets(out var dip, out var air);
        // The win type gives the whole win weight to one of three poses, and the other two get 0.
        var cheer = _win * (_winType == 0 ? 1f : 0f);
        var flex = _win * (_winType == 1 ? 1f : 0f);
        var point = _win * (_winType >= 2 ? 1f : 0f);
        // The absolute sine makes 2.8 hops a second. They add to the jump's height, so the feet
        // code below lifts for both.
        air += cheer * 0.07f * MathF.Abs(MathF.Sin(MathF.Tau * 1.4f * t));

        // Hips carry the whole upper body: dance bounce and sway, jump, slump.
        var hips = _rig.Hips;
        hips.LocalPosition = _hipsRest + new Vector3(m * 0.02f * dance * sway, -0.035f * dance * bounce + dip + air - 0.035f * _lose + 0.004f * breath, 0);
        hips.LocalRotation = RotationUtil.Euler(
            7f * dance * bounce,
            m * (2f * MathF.Sin(0.5f * t) + 8f * dance * sway + 12f * point * MathF.Sin(MathF.Tau * 0.8f * t)),
            m * (1.5f * MathF.Sin(0.7f * t) + 5f * dance * sway));

        _rig.Spine.LocalPosition = _spineRest;
        _rig.Spine.LocalRotation = RotationUtil.Euler(-5f * dance * bounce + 3f * _headEat + 5f * _lose - 3f * cheer, 0, -m * 3f * dance * sway);
        _rig.Chest.LocalPosition = _chestRest + new Vector3(0, 0.004f * breath, 0);
        _rig.Chest.LocalRotation = RotationUtil.Euler(1.2f * breath + 4f * _headEat + 7f * _lose - 5f * cheer, 0, -m * 2f * dance * sway);

        // A quick nod of about 2.7 cycles a second that fades in and out with the bend.
        var chew = 3.5f * _bendWeight * MathF.Sin(t * 17f);
        _rig.Neck.LocalPosition = _neckRest;
        _rig.Neck.LocalRotation = RotationUtil.Euler(7f * _headEat + 9f * _lose - 6f * cheer, m * 2f * MathF.Sin(0.45f * t), 0);
        _rig.Head.LocalPosition = _headRest;
        _rig.Head.LocalRotation = RotationUtil.Euler(
            11f * _headEat + chew + 3f * dance * (2f * bounce - 1f) + 14f * _lose - 10f * cheer,
            m * (4f * MathF.Sin(0.45f * t) * (1f - eating)),
            m * (3f * MathF.Sin(0.7f * t) + 5f * dance * sway + 8f * _lose * MathF.Sin(0.9f * t)));

        // Finds the mouth in the chest's frame by applying the head's and then the neck's rotation
        // and offset. It must follow the lines that pose them, or the hand would aim at last
        // frame's mouth.
        var mouth = _rig.Neck.LocalPosition + Vector3.Transform(_rig.Head.LocalPosition + Vector3.Transform(_mouthInHead, _rig.Head.LocalRotation), _rig.Neck.LocalRotation);
        var shoulderShift = s.ShoulderShiftAtFullFat * fat;
        for (var i = 0; i < 2; i++)
        {
            var side = HumanoidRig.SideOf(i);
            var shoulder = _rig.Shoulders[i];
            shoulder.LocalPosition = _shoulderRest[i] + new Vector3(0, 0.006f * breath + 0.015f * _win - 0.025f * _lose, 0);
            shoulder.LocalRotation = Quaternion.Identity;
            var upperArmLocal = _upperArmRest[i] + new Vector3(side * shoulderShift, 0, 0);
            // Plain addition works only because the shoulder's rotation is the identity; a turned
            // shoulder would have to rotate upperArmLocal first.
            var root = shoulder.LocalPosition + upperArmLocal;

            var relaxed = _wristInChest[i] + new Vector3(side * (0.01f + shoulderShift + fat * p.HipWidth * 0.85f), 0.01f * breath, 0.02f + 0.02f * dance * MathF.Sin(omega * t + i * MathF.PI));
            var ready = new Vector3(side * (p.TorsoWidth * 0.7f + shoulderShift), s.BellyY + 0.05f - _chestY, p.TorsoDepth + 0.16f + fat * 0.14f);
            var toMouth = mouth + new Vector3(side * 0.05f, -0.155f, 0.09f);
            // Blends from hanging to ready by the layer weight, then to the mouth by bend times
            // layer weight. Both arms share one bend weight, so an arm whose layer is 0 stays
            // relaxed while the other eats.
            var target = Vector3.Lerp(relaxed, ready, _arm[i]);
            target = Vector3.Lerp(target, toMouth, _bendWeight * _arm[i]);
            var pole = Vector3.Lerp(new Vector3(side * 0.5f, -0.3f, -1f), new Vector3(side * 1f, -0.7f, -0.3f), _arm[i]);

            // The shares below divide by _win, which at 0 would give NaN.
            if (_win > 0f)
            {
                // The hand on the mirrored side points up, and the other rests at the hip.
                var lead = (side > 0) == (m > 0);
                var cheerTarget = new Vector3(side * 0.3f, _headTopInChest + 0.08f + 0.05f * MathF.Sin(MathF.Tau * 1.4f * t + i), 0.06f);
                var flexTarget = new Vector3(side * 0.36f, s.ShoulderTopY + 0.12f - _chestY, -0.02f);
                var pointTarget = lead
                    ? new Vector3(side * 0.16f, _headTopInChest + 0.18f, 0.3f)
                    : new Vector3(side * (p.TorsoWidth + 0.08f + shoulderShift), s.HipsY + 0.06f - _chestY, 0.02f);
                // Dividing by _win turns the weights back into shares of 0 or 1, so the fade is
                // applied just once, in the Lerp that follows.
                var winTarget = cheerTarget * (cheer / _win) + flexTarget * (flex / _win) + pointTarget * (point / _win);
                target = Vector3.Lerp(target, winTarget, _win);
                var winPole = flex > 0.5f || (!lead && point > 0.5f) ? new Vector3(side * 1f, -0.2f, -0.3f) : new Vector3(side * 1f, -0.5f, -0.2f);
                pole = Vector3.Lerp(pole, winPole, _win);
            }

            var loseTarget = new Vector3(side * (p.TorsoWidth * 0.8f), _wristInChest[i].Y - 0.03f, 0.13f);
            // Blended last, so a full lose weight overrides eating and winning.
            target = Vector3.Lerp(target, loseTarget, _lose);

            // The solver also returns the wrist position it reached, and the forearm is aimed at
            // that instead of at the target.
            var elbow = TwoBoneIk.Solve(root, target, _rig.UpperArmLength[i], _rig.ForearmLength[i], pole, out var wrist);
            var upperRotation = RotationUtil.FromTo(_rig.UpperArmRestDirection[i], elbow - root);
            _rig.UpperArms[i].LocalPosition = upperArmLocal;
            _rig.UpperArms[i].LocalRotation = upperRotation;
            // Expressed in the upper arm's own frame, because the lower arm's rotation is local to
            // it.
            var forearm = Vector3.Transform(wrist - elbow, Quaternion.Inverse(upperRotation));
            _rig.LowerArms[i].LocalRotation = RotationUtil.FromTo(_rig.ForearmRestDirection[i], forearm);
            // Tilts a raised hand by 20 degrees and levels it again as the food reaches the mouth.
            var handRotation = RotationUtil.Euler(-20f * _arm[i] * (1f - _bendWeight), 0, 0);
            _rig.Hands[i].LocalRotation = handRotation;
            if (_rig.Holders[i] is { } holder)
            {
                // Held food stays upright in the chest's frame and tips its top towards the face at the mouth.
                var wanted = RotationUtil.Euler(-28f * _bendWeight * _arm[i], 0, 0);
                // The combined turn from chest to hand. Multiplying by its inverse cancels the
                // arm's rotation, leaving the holder at the wanted angle in the chest's frame. The
                // palm offset goes through the same inverse, so it too keeps to the chest's axes.
                var chain = upperRotation * _rig.LowerArms[i].LocalRotation * handRotation;
                var toHand = Quaternion.Inverse(chain);
                holder.LocalRotation = toHand * wanted;
                // The grip sits in the palm whatever the hand's angle: a little below and in front of its middle.
                holder.LocalPosition = _handCenterInHand[i] + Vector3.Transform(new Vector3(-side * 0.012f, -0.045f, 0.035f), toHand);
            }
        }

        // Feet stay planted (or leave the ground together in a jump) and level; knees take up the difference.
        var hipShift = s.HipShiftAtFullFat * fat;
        // The legs hang from the hips, while the ankle targets are in model space, so targets and
        // knee directions are taken back through the hips' transform. Without this the feet would
        // slide with every sway.
        var hipsInverse = Quaternion.Inverse(hips.LocalRotation);
        // The first 0.02 of rise only stretches the legs; beyond that the feet leave the ground.
        var lift = MathF.Max(air - 0.02f, 0f);
        for (var i = 0; i < 2; i++)
        {
            var side = HumanoidRig.SideOf(i);
            var hipLocal = _upperLegRest[i] + new Vector3(side * hipShift, 0, 0);
            // The extra term tucks the feet up by at most 0.05. At the jump's peak, with air 0.2,
            // lift is 0.18 and the ankles rise 0.23, more than the hips, so the knees bend.
            var ankle = _ankleRest[i] + new Vector3(side * hipShift * 0.9f, lift + 0.05f * (lift > 0 ? 1f : 0f) * MathF.Min(lift * 10f, 1f), 0);
            var ankleInHips = Vector3.Transform(ankle - hips.LocalPosition, hipsInverse);
            var pole = Vector3.Transform(new Vector3(side * 0.15f, 0, 1f), hipsInverse);
            var knee = TwoBoneIk.Solve(hipLocal, ankleInHips, _rig.ThighLength[i], _rig.ShinLength[i], pole, out var ankleReached);
            var thigh = RotationUtil.FromTo(_rig.ThighRestDirection[i], knee - hipLocal);
            _rig.UpperLegs[i].LocalPosition = hipLocal;
            _rig.UpperLegs[i].LocalRotation = thigh;
            var shin = RotationUtil.FromTo(_rig.ShinRestDirection[i], Vector3.Transform(ankleReached - knee, Quaternion.Inverse(thigh)));
            _rig.LowerLegs[i].LocalRotation = shin;
            // Undoes the combined rotation of hips, thigh and shin, so the sole stays level.
            _rig.Feet[i].LocalRotation = Quaternion.Inverse(hips.LocalRotation * thigh * shin);
        }
    }

    /// <summary>
    /// Splits the jump into a still wait to 0.2, a crouch down to -0.06 by 0.5, a flight to 0.85
    /// and a landing dip of -0.05. Neighbouring stages agree where they meet, so the hips never
    /// snap.
    /// </summary>
    private void JumpOffsets(out float dip, out float air)
    {
        dip = 0f;
        air = 0f;
        var j = _jumpPhase;
        if (j < 0f)
        {
            return;
        }

        if (j < 0.5f)
        {
            dip = -0.06f * Smooth(Math.Clamp((j - 0.2f) / 0.3f, 0f, 1f));
        }
        else if (j < 0.85f)
        {
            // Rescales the flight to 0..1. The height peaks at 0.2 halfway through, and the crouch
            // is released within the first third.
            var a = (j - 0.5f) / 0.35f;
            air = 0.2f * MathF.Sin(a * MathF.PI);
            dip = -0.06f * (1f - Smooth(Math.Clamp(a * 3f, 0f, 1f)));
        }
        else
        {
            dip = -0.05f * MathF.Sin((j - 0.85f) / 0.15f * MathF.PI);
        }
    }

    /// <summary>
    /// Exponential easing: two half steps towards a fixed target land where one full step does, so
    /// the motion doesn't depend on the frame rate. It doesn't overshoot, and a dt of 0 changes
    /// nothing.
    /// </summary>
    private static float Approach(float current, float target, float dt, float rate) =>
        current + (target - current) * (1f - MathF.Exp(-rate * dt));

    /// <summary>
    /// An S-curve with zero slope at both ends; the clamp holds inputs outside 0..1 at the end
    /// values.
    /// </summary>
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
