/*
 * Follows a character's mass and size through bites, sales, key milestones and the rivals' own
 * growth. Most tests boot a LevelFixture, wait until the player is between bites, tap with Lift,
 * and step the harness until growth or shrinking ends. Sales go through ConvertPlayerMassToMoney,
 * which pays the player and starts the shrink of player and rivals. Values are read before an
 * action and compared afterwards, so the order of reads and steps matters.
 */
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Player;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Player;

[RunsLong]
public sealed class GrowthTests
{
    [Fact]
    public void Five_fast_taps_with_a_queue_of_three_give_three_bites_in_a_row()
    {
        using var level = new LevelFixture();
        // The expected counts below rest on this config value, so a changed queue size fails here
        // with a clear cause.
        Assert.Equal(3, level.Config.addingHeightQueueMaxSize);
        level.WaitIdle(level.Player);
        var bites = 0;
        level.Growth.oneTimeHeightAdded += () => bites++;

        for (var i = 0; i < 5; i++)
        {
            // No frame runs between the taps, so no bite can finish and free a place: three taps
            // are queued and two are dropped.
            level.Player.Lift(false);
        }

        Assert.Equal(3, level.Growth.ManualLiftsLeft);
        // Waiting for the queue and the scaling together keeps the count from being read in the
        // middle of a bite.
        level.Harness.StepUntil(() => level.Growth.ManualLiftsLeft == 0 && !level.Growth.IsScaling, maxSeconds: 10f);
        Assert.Equal(3, bites);
    }

    [Fact]
    public void A_tap_during_an_automatic_bite_adds_no_bite_and_two_taps_add_one()
    {
        using var level = new LevelFixture();
        level.WaitIdle(level.Player);
        var bites = 0;
        level.Growth.oneTimeHeightAdded += () => bites++;

        // Starts the automatic bite that the taps then meet. One tap leaves the total at 1; two
        // taps bring it to 2, the automatic bite and one more.
        level.Growth.AddHeight(true);
        level.Player.Lift(false);
        level.Harness.StepUntil(() => level.Growth.ManualLiftsLeft == 0 && !level.Growth.IsScaling);
        Assert.Equal(1, bites);

        // The handler stays subscribed, so only the counter is reset for the second round.
        bites = 0;
        level.Growth.AddHeight(true);
        level.Player.Lift(false);
        level.Player.Lift(false);
        level.Harness.StepUntil(() => level.Growth.ManualLiftsLeft == 0 && !level.Growth.IsScaling);
        Assert.Equal(2, bites);
    }

    [Fact]
    public void Each_bite_adds_its_mass_and_one_size_step_and_saves_them()
    {
        using var level = new LevelFixture();
        level.WaitIdle(level.Player);
        var mass = level.Growth.CurrentMass;
        var scale = level.Growth.Scale;
        // The expected gain and size step are taken before the tap, while the state they are
        // computed from is still the one the bite starts with.
        var amount = level.Player.CalculateMassIncreaseAmount(true);
        var step = level.Growth.CalculateAddingScale();

        level.Player.Lift(false);
        level.WaitIdle(level.Player);

        Assert.Equal(mass + amount, level.Growth.CurrentMass, 3);
        Assert.Equal(scale + step, level.Growth.Scale, 4);
        // The saved mass is compared without tolerance because it must be the same float, while
        // the visible scale of the skin holder may differ by rounding.
        Assert.Equal(level.Growth.CurrentMass, level.Record.lastMass);
        Assert.Equal(level.Growth.Scale, level.Player.PlayerReferences.skinHolder.LocalScale.X, 4);
    }

    [Fact]
    public void Selling_during_a_bite_stops_it_where_it_stands_and_shrinks_back_from_there()
    {
        using var level = new LevelFixture();
        level.WaitIdle(level.Player);
        // Three finished bites build up some mass, so the sale has something to pay for and to
        // shrink from.
        for (var i = 0; i < 3; i++)
        {
            level.Player.Lift(false);
            level.WaitIdle(level.Player);
        }

        level.Player.Lift(false);
        // Ten frames lead into the bite without ending it, which the next assertion confirms. The
        // mass read after it is therefore a value part of the way through a bite.
        level.Harness.Frames(10);
        Assert.True(level.Growth.IsScaling);
        var massAtSale = level.Growth.CurrentMass;
        var money = AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Money);

        level.Level.ConvertPlayerMassToMoney(1);

        Assert.True(level.Growth.IsResetting);
        Assert.Equal(0, level.Growth.ManualLiftsLeft);
        // The sale must record and pay the partial mass as it stands, not the mass the bite would
        // have reached. With a modifier of 1, money rises by just that mass.
        Assert.Equal(massAtSale, level.Record.lastRecordMass);
        Assert.Equal(money + massAtSale, AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Money), 3);

        // A second sale while shrinking changes nothing.
        level.Level.ConvertPlayerMassToMoney(1);
        Assert.Equal(money + massAtSale, AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Money), 3);

        // A mass still above zero after 0.3 seconds shows that the shrink takes time instead of
        // jumping to the start.
        level.Harness.Step(0.3f);
        Assert.InRange(level.Growth.CurrentMass, 0.0001f, massAtSale);
        level.Harness.StepUntil(() => !level.Growth.IsResetting, maxSeconds: 3f);
        Assert.Equal(0f, level.Growth.CurrentMass, 4);
        Assert.Equal(level.Config.initScale, level.Growth.Scale, 4);
        Assert.Equal(1, level.Record.playerSportObjectsData.afterResetLifts);
    }

    [Fact]
    public void A_sale_pays_mass_times_modifier_with_no_rounding()
    {
        using var level = new LevelFixture();
        level.WaitIdle(level.Player);
        var currency = AllServices.Container.Single<CurrencyService>();
        SetMass(level, 123.4f);
        var before = currency.GetCurrencyAmount(CurrencyType.Money);
        var sold = 0;
        level.Level.massSold += () => sold++;

        // The fraction must survive the payment: 123.4 * 3 = 370.2. The event fires once per sale,
        // whatever the modifier.
        level.Level.ConvertPlayerMassToMoney(3);

        Assert.Equal(1, sold);
        Assert.Equal(before + 370.2f, currency.GetCurrencyAmount(CurrencyType.Money), 2);
    }

    /// <summary>
    /// The weight is init * (1 + coef) ^ counter: 10 * 1.5 = 15 for counter 1, and 10 * 1.5 * 1.5 =
    /// 22.5 for counter 2.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f, 1, 15f)]
    [InlineData(10f, 0.5f, 2, 22.5f)]
    public void Milestone_weight_grows_geometrically_with_the_counter(float init, float coef, int counter, float weight)
    {
        var config = new PlayersConfig { keyRewardCalcInit = init, keyRewardCalcCoef = coef };
        Assert.Equal(weight, PlayerGrowth.MilestoneWeight(config, counter), 4);
    }

    [Fact]
    public void Reaching_a_milestone_pays_keys_once_and_moves_the_marker_to_the_next()
    {
        using var level = new LevelFixture();
        level.WaitIdle(level.Player);
        var currency = AllServices.Container.Single<CurrencyService>();
        var keys = currency.GetCurrencyAmount(CurrencyType.Key);
        // Milestones are defined as weights but growth is kept as mass, so both are converted
        // first. Counter 1 is the first milestone of a new record.
        var firstMass = ConvertHelper.WeightToMass(PlayerGrowth.MilestoneWeight(level.Config, 1), level.Config);
        var secondMass = ConvertHelper.WeightToMass(PlayerGrowth.MilestoneWeight(level.Config, 2), level.Config);
        var reward = level.Data.MainGameConfig.monetizationConfig.rewardMassKeyAmount;
        var ui = level.Player.Modules.Single<PlayerUI>();

        // The over-head scale refreshes on every growth step and pays the milestone the mass has reached.
        SetMass(level, firstMass + 1f);
        Assert.Equal(keys + reward, currency.GetCurrencyAmount(CurrencyType.Key));
        Assert.Equal(2, level.Record.milestoneMassCounter);

        // Gives the marker time to leave its frozen state before the next target is read. The keys
        // are compared again to show that the passing frames pay nothing more.
        level.Harness.Step(0.8f);
        Assert.False(ui.RewardMassFrozen);
        Assert.Equal(secondMass, level.Growth.GetNextRewardMass(), 2);
        Assert.Equal(keys + reward, currency.GetCurrencyAmount(CurrencyType.Key));

        var canvas = ui.Canvas!;
        var expectedOffset = (secondMass - level.Growth.CurrentMass) * level.Config.massToScoreLineModifier;
        // The next milestone is far up the scale: the marker waits at the top of the stack over the weight.
        var current = canvas.currentScoreObj.LocalPosition.Y;
        // Without this the range check below would prove nothing: the marker is only held at the
        // top of the stack when its natural offset exceeds the room.
        Assert.True(expectedOffset > PlayerUI.StackRoom);
        // The lower bound keeps the marker over the top of the weight label. The upper bound
        // leaves space for the marker's own label, so that its top edge stays within StackRoom.
        Assert.InRange(canvas.rewardScoreObj.LocalPosition.Y, current + PlayerUI.CurrentLabelExtent.Above, current + PlayerUI.StackRoom - PlayerUI.RewardLabelExtent.Above + 0.01f);
    }

    [Fact]
    public void Rivals_never_pass_their_size_and_mass_caps()
    {
        using var level = new LevelFixture();
        var ai = level.Data.MainGameConfig.aiConfig;
        // A big player makes every rival eat at its fastest.
        level.Record.lastScale = 50f;
        level.Harness.Step(40f);
        foreach (var rival in level.Rivals)
        {
            var growth = rival.Modules.Single<AbstractPlayerGrowth>();
            var values = rival.PlayerAIValues!;
            // A rival that never ate would meet the caps trivially, so growth is required first.
            // Both caps are the rival's own starting values times the same config factor.
            Assert.True(growth.CurrentMass > values.initMass, $"{rival.Name} should have eaten");
            Assert.True(growth.Scale <= values.initScale * ai.increaseMassAmount + 1e-4f);
            Assert.True(growth.CurrentMass <= values.initMass * ai.increaseMassAmount + 1e-3f);
        }
    }

    [Fact]
    public void A_sale_shrinks_every_rival_back_to_its_start_after_a_wait_and_keeps_the_player_record_only()
    {
        using var level = new LevelFixture();
        level.Record.lastScale = 50f;
        level.Harness.Step(20f);
        // Picks a rival that has really eaten, since one at its starting mass would have nothing
        // to shrink. First throws if there is none.
        var rival = level.Rivals.First(r => r.Modules.Single<AbstractPlayerGrowth>().CurrentMass > r.PlayerAIValues!.initMass);
        var growth = (PlayerGrowth)rival.Modules.Single<AbstractPlayerGrowth>();
        var values = rival.PlayerAIValues!;
        var record = growth.LastRecordMass;
        // A rival's shrink starts after its bite duration times this factor. The wait and the
        // record are both read before the sale changes the rival's state.
        var wait = rival.GetEatDuration() * PlayerGrowth.BotResetDelayFactor;
        level.WaitIdle(level.Player);

        level.Level.ConvertPlayerMassToMoney(1);
        var massAtSale = growth.CurrentMass;
        Assert.True(growth.IsResetting);

        // The rival's shrink has not begun before its wait is over.
        level.Harness.Step(wait - 2 * GameHarness.Step60);
        Assert.Equal(massAtSale, growth.CurrentMass);

        level.Harness.StepUntil(() => !growth.IsResetting, maxSeconds: 5f);
        Assert.False(growth.IsScaling);
        Assert.Equal(values.initMass, growth.CurrentMass, 3);
        Assert.Equal(values.initScale, growth.Scale, 4);
        // Unlike the player's sale, which writes the mass sold into the save record, the sale
        // leaves a rival's own record mass as it was.
        Assert.Equal(record, growth.LastRecordMass);
    }

    [Fact]
    public void Rivals_do_not_eat_while_the_player_is_small()
    {
        using var level = new LevelFixture();
        level.Harness.Step(8f);
        foreach (var rival in level.Rivals)
        {
            var growth = rival.Modules.Single<AbstractPlayerGrowth>();
            // Only rivals whose eating threshold lies clearly above the player's size are checked.
            // The 0.2 margin skips those close enough that they may have begun to eat.
            if (rival.PlayerAIValues!.initScale * level.Data.MainGameConfig.aiConfig.startEatingThreshold > level.Growth.Scale + 0.2f)
            {
                Assert.Equal(rival.PlayerAIValues.initMass, growth.CurrentMass, 4);
            }
        }
    }

    /// <summary>
    /// Uses a real bite so that the record, the over-head scale and milestones react as in play.
    /// The player must be idle, with no mass booster and a massModifier of 1, or the bite would add
    /// more than the difference. It is meant for growing, so pass a mass above the current one.
    /// </summary>
    private static void SetMass(LevelFixture level, float mass)
    {
        // Grow by one bite worth exactly the wanted mass.
        var food = new FoodObjectConfig { massIncome = mass - level.Growth.CurrentMass, playerSportObjectPrefab = "apple", title = "test" };
        level.Player.ChangeItem(food);
        level.Player.Lift(false);
        level.WaitIdle(level.Player);
        // Puts the first configured food back so that later bites are ordinary ones.
        level.Player.ChangeItem(level.Config.playerItemConfigs[0]);
        Assert.Equal(mass, level.Growth.CurrentMass, 2);
    }
}
