/*
 * Checks the numbers behind eating: mass per bite, bite duration, the pause between bites, the
 * rivals' share and the size at which the shadow hides. Each test boots a level through
 * LevelFixture, sets boosters, food, config or record values, then calls the player's or rival's
 * calculation directly, mostly without running frames. Expected values are either fixed numbers or
 * built from the live config and upgrade service.
 */
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Player;

namespace BigBite.Game.Tests.Player;

[RunsLong]
public sealed class EatingNumbersTests
{
    /// <summary>
    /// The factor is the product of the active mass boosters: DoubleMass 2 times xFiveEastMass 1.5
    /// gives 3, and DoubleHand makes it 6. The last row holds only speed boosters, which must leave
    /// mass alone.
    /// </summary>
    [Theory]
    [InlineData(new BoosterType[0], 1f)]
    [InlineData(new[] { BoosterType.DoubleMass }, 2f)]
    [InlineData(new[] { BoosterType.DoubleHand }, 2f)]
    [InlineData(new[] { BoosterType.xFiveEastMass }, 1.5f)]
    [InlineData(new[] { BoosterType.DoubleMass, BoosterType.DoubleHand }, 4f)]
    [InlineData(new[] { BoosterType.DoubleMass, BoosterType.xFiveEastMass }, 3f)]
    [InlineData(new[] { BoosterType.DoubleMass, BoosterType.DoubleHand, BoosterType.xFiveEastMass }, 6f)]
    [InlineData(new[] { BoosterType.AutoClick, BoosterType.xClick, BoosterType.xFiveEastSpeed }, 1f)]
    public void Mass_per_bite_multiplies_food_income_modifier_and_mass_boosters(BoosterType[] boosters, float factor)
    {
        using var level = new LevelFixture();
        // This is a static value that outlives the level, so the finally block must put 1 back
        // even when the assertion fails, or later tests would compute with 1.5.
        GlobalVariables.massModifier = 1.5f;
        try
        {
            foreach (var booster in boosters)
            {
                level.Boosters.OnStartBooster(booster);
            }

            var income = level.Player.Modules.Single<PlayerItems>().ActiveSportObjectConfig!.massIncome;
            Assert.Equal(income * 1.5f * factor, level.Player.CalculateMassIncreaseAmount(true), 4);
        }
        finally
        {
            GlobalVariables.massModifier = 1f;
        }
    }

    [Fact]
    public void A_food_without_income_gives_no_mass_whatever_the_boosters()
    {
        using var level = new LevelFixture();
        level.Boosters.OnStartBooster(BoosterType.DoubleMass);
        level.Boosters.OnStartBooster(BoosterType.DoubleHand);
        // Boosters and modifier only multiply, so an income of 0 stays exactly 0 and needs no
        // tolerance.
        level.Player.ChangeItem(new FoodObjectConfig { massIncome = 0f, playerSportObjectPrefab = "apple" });
        Assert.Equal(0f, level.Player.CalculateMassIncreaseAmount(true));
    }

    /// <summary>
    /// Each source of tap speed is tried alone and must give the same result: 1.1 / 4 = 0.275
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1.1f)]
    [InlineData(true, false, false, 0.275f)]
    [InlineData(false, true, false, 0.275f)]
    [InlineData(false, false, true, 0.275f)]
    public void Bite_duration_follows_upgrade_tap_speed_and_full_speed_boosters(bool tapped, bool autoClick, bool xClick, float expected)
    {
        using var level = new LevelFixture();
        if (tapped)
        {
            // Enough taps within one frame to pass the maximum; the next frame clamps the factor to it.
            for (var i = 0; i < 20; i++)
            {
                level.Player.Modules.Single<PlayerMultipleTap>().OnTap();
            }

            level.Harness.Frames(1);
            Assert.Equal(level.Config.multiTapPerformanceMax, level.Player.Modules.Single<PlayerMultipleTap>().TapPerformance);
        }

        if (autoClick)
        {
            level.Boosters.OnStartBooster(BoosterType.AutoClick);
        }

        if (xClick)
        {
            level.Boosters.OnStartBooster(BoosterType.xClick);
        }

        // liftDurationBounds (1.1, 0.35) at the first LiftSpeed level; full tap speed divides by 4.
        Assert.Equal(expected, level.Player.GetEatDuration(), 4);
    }

    [Fact]
    public void Bite_duration_never_drops_below_a_tenth_of_a_second()
    {
        using var level = new LevelFixture();
        // Equal bounds take the upgrade level out of the result. Full tap speed would give 0.2 / 4
        // = 0.05, which is under the floor, so 0.1 comes back.
        level.Config.liftDurationBounds = new System.Numerics.Vector2(0.2f, 0.2f);
        level.Boosters.OnStartBooster(BoosterType.AutoClick);
        Assert.Equal(0.1f, level.Player.GetEatDuration(), 4);
    }

    /// <summary>
    /// The expected column has two meanings: an offset from the upgrade value in the rows with no
    /// booster or only xFiveEastSpeed, and the final pause in the others.
    /// </summary>
    [Theory]
    [InlineData(new BoosterType[0], 0f)]
    [InlineData(new[] { BoosterType.AutoClick }, 0.05f)]
    [InlineData(new[] { BoosterType.xClick }, 0.05f)]
    [InlineData(new[] { BoosterType.xFiveEastSpeed }, -0.25f)]
    [InlineData(new[] { BoosterType.AutoClick, BoosterType.xFiveEastSpeed }, -0.2f)]
    public void Pause_before_next_bite_is_the_upgrade_value_changed_by_boosters(BoosterType[] boosters, float expected)
    {
        using var level = new LevelFixture();
        var upgrade = AllServicesLiftSpeed();
        foreach (var booster in boosters)
        {
            level.Boosters.OnStartBooster(booster);
        }

        // AutoClick and xClick replace the upgrade value with a fixed 0.05, while xFiveEastSpeed
        // subtracts 0.25 from whatever is there. Both together give 0.05 - 0.25 = -0.2, so a
        // negative pause is an expected result.
        var wanted = boosters.Length == 0 || (boosters.Length == 1 && boosters[0] == BoosterType.xFiveEastSpeed)
            ? upgrade + expected
            : expected;
        Assert.Equal(wanted, level.Player.GetEatDelayDuration(), 4);
    }

    [Fact]
    public void Rival_bites_follow_the_players_food_times_a_random_factor()
    {
        using var level = new LevelFixture();
        var foods = level.Config.playerItemConfigs;
        level.Player.ChangeItem(foods[5]);
        foreach (var rival in level.Rivals)
        {
            // The factor is drawn anew on each call, so one sample would prove little. Results
            // must lie between 1.1 and 1.3 times the player's food income, with a small allowance
            // for float rounding.
            for (var i = 0; i < 20; i++)
            {
                var amount = rival.CalculateMassIncreaseAmount(true);
                Assert.InRange(amount, foods[5].massIncome * 1.1f - 1e-4f, foods[5].massIncome * 1.3f + 1e-4f);
            }
        }
    }

    [Fact]
    public void Shadow_hides_from_size_100_on()
    {
        using var level = new LevelFixture();
        // Values on both sides of the limit show that 100 itself already hides the shadow.
        // UpdateShadow is called by hand because no frame runs after the record is written.
        level.Record.lastScale = 99.99f;
        level.Player.UpdateShadow();
        Assert.True(level.Player.PlayerReferences.shadow!.ActiveSelf);
        level.Record.lastScale = 100f;
        level.Player.UpdateShadow();
        Assert.False(level.Player.PlayerReferences.shadow!.ActiveSelf);
    }

    /// <summary>
    /// Looks the value up in the service container, so call it only after a LevelFixture has booted
    /// the game.
    /// </summary>
    private static float AllServicesLiftSpeed() =>
        BigBite.Game.Shell.AllServices.Container.Single<UpgradesService>().GetAnyUpgradeValue(UpgradeType.LiftSpeed, UpgradeValueType.RealValue, 0);
}
