using BigBite.Game.Player;

namespace BigBite.Game.Battle;

/// <summary>
/// The bite timer of a fighter, the whole behaviour of the bot: after each bite the bot bites again 0.1 s after it
/// ends, except that with a 15 % chance it takes its configured pause; the player's fighter bites at its own pace.
/// Its due time starts at 0, so the player's fighter bites on the first driven frame.
/// </summary>
public sealed class PlayerBattleAutoLift : PlayerModule
{
    public const int SlowPauseChancePercent = 15;
    public const float QuickPause = 0.1f;

    private double _nextLiftTime;

    public PlayerBattleAutoLift(PlayerController playerController)
        : base(playerController)
    {
    }

    public event Action? onAutoLift;

    /// <summary>Game time at which the next automatic bite is due.</summary>
    public double NextLiftTime => _nextLiftTime;

    public override void OnUpdate()
    {
        if (playerController.World.Clock.Time > _nextLiftTime)
        {
            ResetNextLiftTime();
            onAutoLift?.Invoke();
        }
    }

    public void ResetNextLiftTime()
    {
        var now = playerController.World.Clock.Time;
        float pause;
        if (playerController.IsBot)
        {
            var r = playerController.World.Random.Next(0, 100);
            pause = r < SlowPauseChancePercent ? playerController.GetEatDelayDuration() : QuickPause;
        }
        else
        {
            pause = playerController.GetEatDelayDuration();
        }

        _nextLiftTime = now + playerController.GetEatDuration() + pause;
    }
}
