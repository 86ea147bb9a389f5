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
