/*
 * Checks that running boosters survive a trip from the level to a battle and back, and that an
 * untaken bubble does not. Both tests boot a whole game through BoosterBoot, then drive the real
 * state machine with LeaveForBattle and ReturnToLevel, in that order. Because the return builds a
 * new player, BoosterBoot.Player is read again afterwards, while the HUD stays the same object.
 */
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Boosters;

/// <summary>Leaving the level for a battle and coming back: running boosters freeze and continue.</summary>
public sealed class BoosterLevelExitTests
{
    [Fact]
    public void Running_boosters_freeze_outside_the_level_and_come_back_on_the_kept_hud_and_the_new_character()
    {
        using var boot = new BoosterBoot();
        BoosterBoot.InGame.UseBooster(BoosterType.DoubleMass, true);
        BoosterBoot.Hud.SpawnBoosters(new List<BoosterType> { BoosterType.DoubleMass });
        BoosterBoot.OverHead.UseBooster(BoosterType.xClick, true);
        boot.Harness.Step(3f);
        var oldHud = BoosterBoot.Hud;
        var oldPlayer = BoosterBoot.Player;

        LeaveForBattle(boot);
        // Read after LeaveForBattle has stepped its half second, so these values are already
        // frozen and the 30 s below must leave them exactly equal.
        var massLeft = BoosterBoot.InGame.GetBoosterTimer(BoosterType.DoubleMass);
        var clickLeft = BoosterBoot.OverHead.GetBoosterTimer(BoosterType.xClick);
        boot.Harness.Step(30f);
        Assert.False(BoosterBoot.InGame.IsActive);
        Assert.Equal(massLeft, BoosterBoot.InGame.GetBoosterTimer(BoosterType.DoubleMass));
        Assert.Equal(clickLeft, BoosterBoot.OverHead.GetBoosterTimer(BoosterType.xClick));

        ReturnToLevel(boot);
        Assert.True(BoosterBoot.InGame.IsActive && BoosterBoot.OverHead.IsActive);
        Assert.Same(oldHud, BoosterBoot.Hud);
        Assert.NotSame(oldPlayer, BoosterBoot.Player);
        var button = BoosterBoot.Hud.GetBoosterItem(BoosterType.DoubleMass);
        Assert.NotNull(button);
        Assert.True(button!.IsRunning);
        Assert.Contains(BoosterType.DoubleMass, BoosterBoot.PlayerBoosters.ActiveBoosterTypes);
        Assert.Contains(BoosterType.xClick, BoosterBoot.PlayerBoosters.ActiveBoosterTypes);
        Assert.True(BoosterBoot.Hud.boosterArm.ActiveSelf);
        Assert.Same(BoosterBoot.OverHead.Boosters[BoosterType.xClick], BoosterBoot.PlayerUI.ShownBooster);
        boot.Harness.Frames(2);
        Assert.EndsWith("s left", BoosterBoot.PlayerUI.Canvas!.boosterTimeText.Content);
        Assert.True(BoosterBoot.PlayerUI.Canvas.boosterOutline.ActiveSelf);

        // The count goes on from where it stopped, and the boosters end as if the battle took no time.
        Assert.True(BoosterBoot.InGame.GetBoosterTimer(BoosterType.DoubleMass) < massLeft);
        // The timer may lose only the few frames between entering LevelState and this check. A
        // drop of 3 s or more would mean that loading or the battle had been counted.
        Assert.True(BoosterBoot.InGame.GetBoosterTimer(BoosterType.DoubleMass) > massLeft - 3f);
        // xClick has at most clickLeft seconds to go here, so this step carries it past its end
        // with half a second to spare.
        boot.Harness.Step(clickLeft + 0.5f);
        Assert.False(BoosterBoot.OverHead.IsBoosterActive(BoosterType.xClick));
        Assert.DoesNotContain(BoosterType.xClick, BoosterBoot.PlayerBoosters.ActiveBoosterTypes);
    }

    [Fact]
    public void A_bubble_on_show_when_the_level_is_left_is_dropped_and_the_food_unlock_still_brings_the_offer_closer()
    {
        using var boot = new BoosterBoot(unlockedFood: 5);
        BoosterBoot.ShortWaits(bubbleDelay: 0.5f, bubbleDuration: 20f);
        boot.Harness.StepUntil(() => BoosterBoot.OverHead.IsOffering, 1f);
        var type = BoosterBoot.OverHead.OfferingType;

        LeaveForBattle(boot);
        ReturnToLevel(boot);

        Assert.False(BoosterBoot.OverHead.IsOffering);
        Assert.False(BoosterBoot.PlayerUI.IsBoosterOffered);
        // A dropped offer must also clear its accept callback, or a late tap could still start a
        // booster for a bubble that is gone.
        Assert.Null(BoosterBoot.OverHead.Boosters[type].onAccepted);
        // The 0.5 s wait has started again in full, and at most 0.2 s of it may have run since the
        // return.
        Assert.InRange(BoosterBoot.OverHead.NextOfferTimer, 0.3f, 0.5f);

        // Every level entry drops the food listeners; the menu boosters service listens again.
        var foods = AllServices.Container.Single<SportObjectsService>();
        // Two foods put DoubleMass one short of its threshold, so buying food 3 is the purchase
        // that unlocks it and pulls the offer closer.
        BoosterBoot.UnlockFoods(2);
        foods.BuyNewSportObject(true, BoosterBoot.Data.MainGameConfig.playersConfig.playerItemConfigs[3]);
        var bounds = BoosterBoot.Monetization.boosterOfferAfterUnlockDelay;
        Assert.InRange(BoosterBoot.InGame.NextOfferTimer, bounds.X, bounds.Y);
    }

    private static void LeaveForBattle(BoosterBoot boot)
    {
        GameBootstrapper.instance.GameStateMachine.Enter<BattleState>();
        boot.Harness.Step(0.5f);
        Assert.IsType<BattleState>(boot.Harness.StateMachine!.ActiveState);
    }

    /// <summary>
    /// Stepping until LevelState is active matters because loading takes frames; asserting straight
    /// after Enter would still see the loading state.
    /// </summary>
    private static void ReturnToLevel(BoosterBoot boot)
    {
        GameBootstrapper.instance.GameStateMachine.Enter<LoadLevelState, LoadLevelStateData>(new LoadLevelStateData(false, false));
        boot.Harness.StepUntil(() => boot.Harness.StateMachine!.ActiveState is LevelState, 5f);
    }
}
