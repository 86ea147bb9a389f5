/*
 * Lets a simulated player, seeded so its choices repeat, play 240 game seconds through the booted
 * level. Its own win and loss counters are then held against the saved rival index, the active
 * game state and the log.
 */
using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Battle;

[RunsLong]
public sealed class AutoplayBattleTests
{
    [Fact]
    public void The_simulated_player_fights_battles_through_the_real_controls_and_counts_their_results()
    {
        using var harness = BattleBoot.Level();
        var autoplay = new AutoplayPlayer(harness.World, seed: 3);
        // The player acts only through this hook, so it has to be in place before the stepping
        // starts.
        harness.BeforeFrame = autoplay.OnBeforeFrame;

        harness.Step(240f);

        var counters = autoplay.Counters;
        Assert.True(counters.battlesWon + counters.battlesLost >= 1, autoplay.Summary());
        // Every win moves to the next rival (a bought skip does too).
        Assert.True(BattleBoot.Record.currentBattleBotIndex >= counters.battlesWon, autoplay.Summary());
        Assert.True(harness.StateMachine?.ActiveState is LevelState or BattleState or LoadLevelState);
        Assert.DoesNotContain(harness.LogLines.Entries, entry => entry.Level is LogLevel.Warning or LogLevel.Error);
    }
}
