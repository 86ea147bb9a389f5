/*
 * Decides when a character takes its next automatic bite. Each update compares the game time with
 * the scheduled one, and TryResetNextLiftTime both sets the following time and says whether to
 * bite now. A yes raises onAutoLift, which the controller turns into a bite.
 */
using BigBite.Game.Data;

namespace BigBite.Game.Player;

/// <summary>The automatic bite timer: the character keeps eating on its own at the pace of its pause.</summary>
public sealed class PlayerAutoLifting : PlayerModule
{
    public const float FirstLiftDelay = 2f;

    private float _nextLiftTime;

    public PlayerAutoLifting(PlayerController playerController)
        : base(playerController)
    {
        _nextLiftTime = Now + FirstLiftDelay;
    }

    public event Action? onAutoLift;

    public AIConfig AiConfig => dataService.MainGameConfig.aiConfig;

    public float NextLiftTime => _nextLiftTime;

    public override void OnUpdate()
    {
        if (Now > _nextLiftTime && TryResetNextLiftTime(true))
        {
            onAutoLift?.Invoke();
        }
    }

    /// <summary>Schedules the next automatic bite; false when none should start now.</summary>
    public bool TryResetNextLiftTime(bool includingLiftDur)
    {
        // The schedule stays untouched here, so an overdue bite starts on the first update after
        // the inventory closes.
        if (playerController.LevelManager?.IsScreenOpen(ScreenType.FoodInventory) == true)
        {
            return false;
        }

        if (!playerController.IsBot)
        {
            _nextLiftTime = Now + playerController.GetEatDelayDuration();
            if (includingLiftDur)
            {
                // The pause runs from the end of a bite, so the bite's own length is added.
                _nextLiftTime += playerController.GetEatDuration();
            }

            return true;
        }

        var ai = AiConfig;
        var values = playerController.PlayerAIValues!;
        var local = playerController.LevelManager?.LocalPlayer;
        var s = local != null ? local.Modules.Single<AbstractPlayerGrowth>().Scale : 0f;
        var lo = values.initScale * ai.startEatingThreshold;
        var hi = values.initScale * ai.increaseMassAmount;
        // Equal bounds would divide by zero. With lo = 1, hi = 3 and s = 2, t is 0.5, halfway
        // between the two delays.
        var t = lo == hi ? 0f : Math.Clamp((s - lo) / (hi - lo), 0f, 1f);
        _nextLiftTime = Now + ai.liftDelayBounds.X + t * (ai.liftDelayBounds.Y - ai.liftDelayBounds.X);
        // The next time is already set, so a refused rival waits a whole delay before being asked
        // again.
        if (s < lo)
        {
            return false;
        }

        if (s < values.initScale * ai.phraseHeightThreshold)
        {
            playerController.Modules.Single<PlayerUI>().StartPhrase();
        }

        return true;
    }

    private float Now => (float)playerController.World.Clock.Time;
}
