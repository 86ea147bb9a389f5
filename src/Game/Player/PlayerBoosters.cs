using BigBite.Game.Data;

namespace BigBite.Game.Player;

/// <summary>Which timed boosters run on the character; the booster services start and end them here.</summary>
public sealed class PlayerBoosters : PlayerModule
{
    private static readonly bool[] BothArms = { true, true };

    public PlayerBoosters(PlayerController playerController)
        : base(playerController)
    {
    }

    /// <summary>One entry per start, in start order.</summary>
    public List<BoosterType> ActiveBoosterTypes { get; } = new();

    public bool IsBoosterActive(BoosterType boosterType) => ActiveBoosterTypes.Contains(boosterType);

    /// <summary>
    /// A bite's mass with the running mass boosters applied: double mass and double hand each double it, and the
    /// over-head fat-bites booster (not used in battles) multiplies it by 1.5. Nothing changes a bite of 0.
    /// </summary>
    public float ApplyMassBoosters(float mass, bool includeOverHead)
    {
        if (mass <= 0f)
        {
            return mass;
        }

        if (IsBoosterActive(BoosterType.DoubleMass))
        {
            mass *= 2f;
        }

        if (IsBoosterActive(BoosterType.DoubleHand))
        {
            mass *= 2f;
        }

        if (includeOverHead && IsBoosterActive(BoosterType.xFiveEastMass))
        {
            mass *= 1.5f;
        }

        return mass;
    }

    public void OnStartBooster(BoosterType boosterType)
    {
        ActiveBoosterTypes.Add(boosterType);
        playerController.PlayerReferences.boosterVfx?.Play();
        if (boosterType == BoosterType.DoubleHand)
        {
            playerController.Modules.Single<PlayerItems>().AssignItem(null, bothHands: true, resetScale: false);
            playerController.Modules.Single<PlayerAnimator>().EnableArmWeights(BothArms);
        }
    }

    public void OnEndBooster(BoosterType boosterType)
    {
        ActiveBoosterTypes.Remove(boosterType);
        playerController.PlayerReferences.boosterVfx?.Stop();
        if (boosterType == BoosterType.DoubleHand)
        {
            playerController.Modules.Single<PlayerItems>().AssignItem(null, bothHands: false, resetScale: false);
            playerController.Modules.Single<PlayerAnimator>().EnableArmWeights(PlayerAnimator.OneArm);
        }
    }
}
