/*
 * Checks how a fighter bites, how the battle camera picks its clip planes and which ending the two
 * fighters play. The battle tests boot a level, go to the lobby, and let BattleBoot.ToFight land
 * the first tap, which starts the clock and takes the first bite. They then read the growth and
 * animator modules of the manager's two players; the camera test needs no game at all.
 */
using System.Numerics;
using BigBite.Game.Battle;
using BigBite.Game.Player;

namespace BigBite.Game.Tests.Battle;

public sealed class BattleFighterTests
{
    [Fact]
    public void Taps_during_a_bite_are_lost_and_the_player_fighter_bites_on_the_first_driven_frame()
    {
        using var harness = BattleBoot.Level();
        var manager = BattleBoot.ToLobby(harness);
        var growth = manager.LocalPlayer.Modules.Single<AbstractPlayerGrowth>();
        var bites = 0;
        // Subscribed before ToFight, because the last tap in there already causes the first bite
        // and a later handler would miss it.
        growth.oneTimeHeightAdded += () => bites++;

        BattleBoot.ToFight(harness, manager);
        Assert.Equal(1, bites);
        Assert.True(growth.IsScaling);

        // A bite lasts the fixed lift duration; taps inside it add nothing, not even a queued bite.
        for (var i = 0; i < 5; i++)
        {
            harness.TapScreen(new Vector2(270, 520));
        }

        Assert.Equal(1, bites);
        harness.StepUntil(() => !growth.IsScaling, maxSeconds: 3f);
        Assert.Equal(1, bites);
    }

    /// <summary>
    /// In these rows far is distance + 3350, and near is distance minus the larger of 1050 and half
    /// the scaled diagonal, but at least 0.1. For 1200 and 350 the diagonal is about 6.264, half of
    /// it scaled is 1096.2, and near is 103.8.
    /// </summary>
    [Theory]
    [InlineData(6.48f, 1f, 0.1f, 3356.48f)]
    [InlineData(1000f, 50f, 0.1f, 4350f)]
    [InlineData(2000f, 100f, 950f, 5350f)]
    [InlineData(1200f, 300f, 150f, 4550f)]
    [InlineData(1200f, 350f, 103.8f, 4550f)]
    public void The_battle_camera_keeps_its_clip_planes_sensible_at_every_size(float distance, float scale, float near, float far)
    {
        var diagonal = MathF.Sqrt(1.8f * 1.8f + 6f * 6f);
        var (actualNear, actualFar) = PlayerBattleCamera.ClipPlanes(distance, scale, diagonal);
        Assert.Equal(near, actualNear, 1);
        Assert.Equal(far, actualFar, 2);
    }
}

public sealed class BattleEndingTests
{
    [Fact]
    public void A_fighter_more_than_half_again_the_others_size_sits_on_it_and_otherwise_both_play_the_punch()
    {
        using var harness = BattleBoot.Level();
        var config = BigBite.Game.Shell.AllServices.Container.Single<BigBite.Game.Data.StaticDataService>().MainGameConfig;
        // The player's food grows a whole size per bite in battle; the rival's own food not at all.
        config.playersConfig.massToScaleCurve = BigBite.Engine.KeyframeCurve.Linear(0f, 0f, 0.1f, 20f);
        // The curve above is changed before this call, which loads the battle scene and its
        // fighters.
        var manager = BattleBoot.ToLobby(harness);
        BattleBoot.ToFight(harness, manager);
        while (manager.Phase == BattlePhase.Fighting)
        {
            harness.TapScreen(new Vector2(270, 520));
            harness.Step(0.15f);
        }

        var local = manager.LocalPlayer.Modules.Single<AbstractPlayerGrowth>().Scale;
        var bot = manager.BotPlayer.Modules.Single<AbstractPlayerGrowth>().Scale;
        Assert.True(local / bot > BattleManager.SitSizeRatio, $"{local} vs {bot}");
        harness.Step(2f);
        Assert.Equal(PlayerBattleAnimator.SitEnding, manager.LocalPlayer.Modules.Single<PlayerBattleAnimator>().EndingType);
        Assert.Equal(PlayerBattleAnimator.SitEnding, manager.BotPlayer.Modules.Single<PlayerBattleAnimator>().EndingType);
        // Sitting puts both fighters at the same depth, so their Z positions must agree to three
        // decimals.
        Assert.Equal(manager.BotPlayer.Transform.LocalPosition.Z, manager.LocalPlayer.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void Fighters_of_about_the_same_size_end_with_the_punch()
    {
        using var harness = BattleBoot.Level();
        var manager = BattleBoot.ToLobby(harness);
        BattleBoot.ToFight(harness, manager);
        // Nobody taps after the first bite, so the clock alone ends this fight and the sizes stay
        // close enough for the punch.
        harness.StepUntil(() => manager.Phase == BattlePhase.Ending, maxSeconds: 31f);
        harness.Step(1.5f);
        Assert.Equal(PlayerBattleAnimator.PunchEnding, manager.LocalPlayer.Modules.Single<PlayerBattleAnimator>().EndingType);
        Assert.Equal(PlayerBattleAnimator.PunchEnding, manager.BotPlayer.Modules.Single<PlayerBattleAnimator>().EndingType);
    }
}
