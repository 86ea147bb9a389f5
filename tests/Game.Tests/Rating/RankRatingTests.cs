/*
 * Checks the leaderboard's arithmetic and the service built on it. RankCurveTests calls the static
 * curve functions directly: weight to place, place to weight, and the places to list.
 * RankRatingServiceTests boots a level, writes masses into the saved record and reads back rows,
 * nicknames and claims. The service takes the player's place from the record mass, so each test
 * sets that first and then asks for rows or rewards.
 */
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Rating;
using BigBite.Game.Shell;
using BigBite.Game.Store;

namespace BigBite.Game.Tests.Rating;

public sealed class RankCurveTests
{
    /// <summary>
    /// The arguments after the weight are the lowest weight, the highest weight and the number of
    /// places. The place is (1 - cube root of the weight's share of the range) * places, rounded up
    /// and kept within 1 and the last place. For 999.99 the product is about 0.003, which rounds up
    /// to 1; for 1000 it is 0 and the lower limit makes it 1. NaN counts as the last place.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000)]        // at the lowest weight: the last place
    [InlineData(-5f, 1000)]       // below it too
    [InlineData(1000f, 1)]        // the highest weight: place 1
    [InlineData(5000f, 1)]        // above it too
    [InlineData(999.99f, 1)]      // never better than 1
    [InlineData(500f, 207)]       // (1 - 0.5^(1/3)) * 1000 = 206.3, rounded up
    [InlineData(100f, 536)]       // 535.8
    [InlineData(900f, 35)]        // 34.5: places crowd towards the top
    [InlineData(float.NaN, 1000)]
    public void The_place_follows_the_cube_root_curve_rounded_up(float weight, int place) =>
        Assert.Equal(place, RankCurve.PlaceOf(weight, 0f, 1000f, 1000));

    /// <summary>
    /// With equal bounds the share of the range would be a division by zero, so the last place is
    /// expected for a weight above the bounds as well as below them.
    /// </summary>
    [Fact]
    public void Equal_bounds_put_every_weight_at_the_last_place()
    {
        Assert.Equal(250, RankCurve.PlaceOf(70f, 50f, 50f, 250));
        Assert.Equal(250, RankCurve.PlaceOf(10f, 50f, 50f, 250));
    }

    /// <summary>
    /// The weight is (1 - place / places) cubed, scaled to the range: place 900 gives 0.1^3 * 1000
    /// = 1. The highest weight belongs to place 0, so place 1 shows slightly less, about 997.
    /// Results are compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f)]
    [InlineData(1000, 0f)]
    [InlineData(1001, 0f)]   // one place beyond the last shows the lowest weight
    [InlineData(500, 125f)]  // a fraction of the places, not whole-number division: (1 - 0.5)^3
    [InlineData(900, 1f)]
    public void The_weight_of_a_place_is_the_inverse_curve(int place, float weight) =>
        Assert.Equal(weight, RankCurve.WeightOf(place, 0f, 1000f, 1000), 2);

    /// <summary>
    /// At place 5 the neighbours 4 to 6 join up with the top three, so seven places run without a
    /// gap. At place 6 the neighbours start at 5, place 4 is skipped and the dots stand for it. The
    /// function is not told how many places exist, so it lists 250001 after 250000.
    /// </summary>
    [Theory]
    [InlineData(1, false, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(5, false, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(6, true, new[] { 1, 2, 3, 5, 6, 7 })]
    [InlineData(250000, true, new[] { 1, 2, 3, 249999, 250000, 250001 })]
    public void The_rows_are_the_top_three_and_the_players_neighbours_with_dots_beyond_place_five(int place, bool dots, int[] places)
    {
        var shown = new List<int>();
        RankCurve.ShownPlaces(place, shown, out var includeDots);
        Assert.Equal(dots, includeDots);
        Assert.Equal(places, shown);
    }
}

public sealed class RankRatingServiceTests
{
    private static RankRatingService Rating => AllServices.Container.Single<RankRatingService>();

    private static DataHolder Record => AllServices.Container.Single<StaticDataService>().DataHolder;

    [Fact]
    public void Rows_use_the_record_weight_show_you_and_rivals_below_take_the_weight_of_the_place_above()
    {
        using var harness = GameHarness.BootToLevel();
        // Differs from the record on purpose: rows built from the current mass would show another
        // place and weight.
        Record.lastMass = 10f;
        Record.lastRecordMass = 2_000_000f;
        var weight = ConvertHelper.MassToWeight(2_000_000f);
        var place = Rating.GetPlayerPlace(weight);
        Assert.Equal(place, Rating.LocalPlayerPlace);
        // The dots and the row positions used below hold only beyond place five.
        Assert.True(place > 5);

        var rows = Rating.GetPlayerItemDatas(out var dots);

        Assert.True(dots);
        Assert.Equal(new[] { 1, 2, 3, place - 1, place, place + 1 }, rows.Select(r => r.place));
        var you = Assert.Single(rows, r => r.isLocal);
        Assert.Equal(place, you.place);
        Assert.Equal(weight, you.mass);
        // Index 3 is the rival just above the player, who keeps the weight of its own place.
        Assert.Equal(Rating.GetPlayerWeight(place - 1), rows[3].mass);
        Assert.Equal(Rating.GetPlayerWeight(place), rows[5].mass);   // the rival below moved down one place
        Assert.Equal(Rating.GetPlayerWeight(1), rows[0].mass);
        Assert.All(rows.Where(r => !r.isLocal), r => Assert.False(string.IsNullOrEmpty(r.nickname)));
    }

    /// <summary>
    /// At mass 0 the player is lighter than the curve's lowest weight, so giving the next rival the
    /// curve's weight would put a heavier rival below the player. That rival's weight has to be
    /// held down to the player's.
    /// </summary>
    [Theory]
    [InlineData(0f)]            // a new save: lighter than the board's lowest weight
    [InlineData(2_000_000f)]
    public void No_rival_below_the_player_weighs_more_than_the_player(float mass)
    {
        using var harness = GameHarness.BootToLevel();
        Record.lastMass = mass;
        Record.lastRecordMass = mass;

        var rows = Rating.GetPlayerItemDatas(out _);

        var you = Assert.Single(rows, r => r.isLocal);
        Assert.All(rows.Where(r => r.place > you.place), r => Assert.True(r.mass <= you.mass, $"place {r.place}: {r.mass} kg over your {you.mass} kg"));
        Assert.All(rows.Where(r => r.place < you.place), r => Assert.True(r.mass >= you.mass, $"place {r.place}: {r.mass} kg under your {you.mass} kg"));
    }

    [Fact]
    public void Nicknames_stay_while_their_places_are_shown_and_are_forgotten_when_they_leave()
    {
        using var harness = GameHarness.BootToLevel();
        Record.lastRecordMass = 2_000_000f;
        var first = Rating.GetPlayerItemDatas(out _).ToDictionary(r => r.place, r => r.nickname);
        var again = Rating.GetPlayerItemDatas(out _).ToDictionary(r => r.place, r => r.nickname);
        // Asking twice without a change of place must not draw new names.
        Assert.Equal(first, again);

        Record.lastRecordMass = 20_000_000f;   // a better place: the old neighbours leave the screen
        var moved = Rating.GetPlayerItemDatas(out _);
        // Index 1 is place 2 in both lists, because the top three are listed whatever the player's
        // place is.
        Assert.Equal(first[2], moved[1].nickname);
        var shownPlaces = moved.Select(r => r.place).ToHashSet();
        // The saved entries must match the shown places exactly, the player's own included, so the
        // record does not grow as the player climbs.
        Assert.Equal(shownPlaces, Record.leaderboardData.playerDatas.Select(e => e.leaderboardIndex).ToHashSet());
    }

    [Fact]
    public void A_claim_records_every_reward_at_once_pays_once_and_wears_a_customization_reward()
    {
        using var harness = GameHarness.BootToLevel();
        var configs = Rating.Config.rankRewardConfigs;
        // Picks one reward set with a customization item and one without, both with several
        // rewards. First throws if the game data no longer holds such a set.
        var items = configs.First(c => c.rewards.Any(r => r.rewardType == RewardType.Customization) && c.rewards.Count > 1);
        var keys = configs.First(c => c.rewards.Count > 1 && c.rewards.All(r => r.rewardType != RewardType.Customization));
        var store = AllServices.Container.Single<StoreService>();
        var currency = AllServices.Container.Single<CurrencyService>();
        // Half of the better of the two ranks reaches both: with ranks 100 and 50 the player would
        // stand at place 25.
        Record.lastRecordMass = ConvertHelper.WeightToMass(Rating.GetPlayerWeight(Math.Min(items.requiredRank, keys.requiredRank) / 2));
        Assert.True(Rating.CanClaimAnyReward());
        var money = currency.GetCurrencyAmount(CurrencyType.Money);
        var keyBalance = currency.GetCurrencyAmount(CurrencyType.Key);

        Assert.True(Rating.ClaimReward(keys));
        Assert.True(Rating.ClaimReward(items));

        // Everything is in the record in the same frame; the effects follow later.
        Assert.Equal(money + keys.rewards.Where(r => r.rewardType == RewardType.Money).Sum(r => (int)r.amount),
            currency.GetCurrencyAmount(CurrencyType.Money));
        // Both sets are claimed by now but only the second one's keys are counted, so this holds
        // as long as the customization set pays no keys; the money check above relies on the same.
        // Amounts are cut to whole numbers one by one before they are summed.
        Assert.Equal(keyBalance + keys.rewards.Where(r => r.rewardType == RewardType.Key).Sum(r => (int)r.amount),
            currency.GetCurrencyAmount(CurrencyType.Key));
        foreach (var reward in items.rewards.Where(r => r.rewardType == RewardType.Customization))
        {
            Assert.True(store.IsItemUnlocked(reward.storeItemConfig!));
            Assert.True(store.IsItemActive(reward.storeItemConfig!, reward.categoryType));
        }

        // A claim is remembered by its required rank, which is what makes the next call return
        // false and pay nothing.
        Assert.Contains(keys.requiredRank, Record.leaderboardData.claimedRanks);
        Assert.False(Rating.ClaimReward(keys));
        Assert.Equal(keyBalance + keys.rewards.Where(r => r.rewardType == RewardType.Key).Sum(r => (int)r.amount),
            currency.GetCurrencyAmount(CurrencyType.Key));

        // The filter runs again before each claim, so every reward reached and still open is taken
        // and none should be left.
        foreach (var config in configs.Where(c => Rating.CanBeClaimed(c) && !Rating.WasClaimed(c)))
        {
            Rating.ClaimReward(config);
        }

        Assert.False(Rating.CanClaimAnyReward());
        // Lets the effects of all these claims play on before the harness is disposed.
        harness.Step(5f);
    }

    [Fact]
    public void A_rank_not_reached_pays_nothing()
    {
        using var harness = GameHarness.BootToLevel();
        var top = Rating.Config.rankRewardConfigs.First(c => c.requiredRank == 1);
        Assert.False(Rating.CanBeClaimed(top));
        Assert.False(Rating.ClaimReward(top));
        // A refused claim must leave no mark, or the reward would be lost once the rank is
        // reached.
        Assert.Empty(Record.leaderboardData.claimedRanks);
    }
}
