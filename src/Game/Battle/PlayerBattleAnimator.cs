using System.Collections;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Player;

namespace BigBite.Game.Battle;

/// <summary>
/// The eating animation of a fighter plus the two endings of a battle: the punch (the winner cheers and a hit
/// bursts, the loser slumps and loses its fat) and the sit (the winner drops onto the loser, who is squashed
/// flat). The endings run on the fighter's own routines, after the battle stopped driving it.
/// </summary>
public sealed class PlayerBattleAnimator : PlayerAnimator
{
    public const int PunchEnding = 0;
    public const int SitEnding = 1;
    public const float PunchHitDelay = 0.9166667f;
    public const float SitJumpDelay = 0.5833333f;
    public const float SitJumpDuration = 0.33333337f;
    public const float SquashDuration = 0.78333336f;
    public const float ShadowFadeDuration = 0.3f;
    public const float FatRemovalDuration = 0.4f;

    public PlayerBattleAnimator(PlayerController playerController)
        : base(playerController)
    {
    }

    /// <summary>The ending this fighter plays; −1 until the battle ended.</summary>
    public int EndingType { get; private set; } = -1;

    public void OnBattleEndPunch(bool isWin, ParticleSystem? punchParticles) =>
        playerController.StartRoutine(OnBattleEndPunchRoutine(isWin, punchParticles));

    public void OnBattleEndSeat(bool isWin, PlayerController otherPlayer) =>
        playerController.StartRoutine(OnBattleEndSeatRoutine(isWin, otherPlayer));

    public IEnumerator OnBattleEndPunchRoutine(bool isWin, ParticleSystem? punchParticles)
    {
        EndingType = PunchEnding;
        Animator?.SetInteger(AnimatorParameterNames.BattleWinTypeId, PunchEnding);
        if (isWin)
        {
            Animator?.SetTrigger(AnimatorParameterNames.BattleWinId);
            yield return new WaitForSeconds(PunchHitDelay);
            var body = Body;
            if (punchParticles != null && body?.battlePunchPoint != null)
            {
                punchParticles.Transform.Position = body.battlePunchPoint.Position;
                punchParticles.Transform.LocalScale = new Vector3(playerController.Modules.Single<AbstractPlayerGrowth>().Scale);
                punchParticles.Play();
            }

            yield break;
        }

        yield return new WaitForSeconds(PunchHitDelay);
        Animator?.SetTrigger(AnimatorParameterNames.BattleLoseId);
        LoseLook();
    }

    public IEnumerator OnBattleEndSeatRoutine(bool isWin, PlayerController otherPlayer)
    {
        EndingType = SitEnding;
        Animator?.SetInteger(AnimatorParameterNames.BattleWinTypeId, SitEnding);
        if (isWin)
        {
            Animator?.SetTrigger(AnimatorParameterNames.BattleWinId);
            yield return new WaitForSeconds(SitJumpDelay);
            // Along the fighters' row (both stand in it), onto the other fighter. The other may still be settling
            // from its last bite, so the jump aims at where it is in every frame and lands exactly on it.
            var transform = playerController.Transform;
            var other = otherPlayer.Transform;
            var startZ = transform.LocalPosition.Z;
            playerController.World.Tweens.Float(0f, 1f, SitJumpDuration, t =>
            {
                var position = transform.LocalPosition;
                position.Z = startZ + (other.LocalPosition.Z - startZ) * t;
                transform.LocalPosition = position;
            }).SetEase(Ease.Linear).SetTarget(transform);
            yield break;
        }

        yield return new WaitForSeconds(PunchHitDelay);
        LoseLook();
        var body = Body;
        if (body != null)
        {
            var animator = Animator;
            body.Transform.DOScale(new Vector3(1f, 0.1f, 1f), SquashDuration).SetTarget(body.Transform)
                .OnComplete(() =>
                {
                    if (animator != null)
                    {
                        animator.Enabled = false;
                    }
                });
        }
    }

    /// <summary>The fat melts away over 0.4 s (the clothes keep theirs), one value per frame.</summary>
    public IEnumerator RemoveAllFatRoutine()
    {
        var body = Body;
        var renderer = body?.bodySkinnedMeshRenderer;
        if (renderer == null)
        {
            yield break;
        }

        var elapsed = 0f;
        while (elapsed < FatRemovalDuration)
        {
            var f = 100f * (1f - Math.Clamp(elapsed / FatRemovalDuration, 0f, 1f));
            Economy.GameHelper.TrySetBlendShapeWeight(renderer, body!.fatBlendShapeIndex, f);
            Economy.GameHelper.TrySetBlendShapeWeight(renderer, body.assBlendShapeIndex, f);
            elapsed += playerController.World.Clock.DeltaTime;
            yield return null;
        }
    }

    private SkinObject? Body => playerController.Modules.Single<PlayerCustomization>().CurrSkinObj;

    /// <summary>The loser deflates, its shadow fades and its label goes.</summary>
    private void LoseLook()
    {
        playerController.StartRoutine(RemoveAllFatRoutine());
        var shadow = playerController.PlayerReferences.shadow?.GetComponent<MeshRenderer>();
        if (shadow?.Material is { } material)
        {
            playerController.World.Tweens.ToAlpha(() => material.Color, c => material.Color = c, 0f, ShadowFadeDuration).SetTarget(shadow);
        }

        playerController.PlayerReferences.playerCanvas?.SceneObject.SetActive(false);
    }
}
