/*
 * Checks how rewards are paid and how their effects play. TakeReward pays into the currency
 * service at once, raises RewardGranted and opens an effects screen that closes by itself.
 * RewardingRoutine is separate: run as a coroutine, it flies icons to a HUD label and counts the
 * label up to the balance. Tests that use both start the routine first and take the reward in the
 * same frame, then step the harness to watch the flight. The two theories at the top call static
 * functions and need no harness.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Rewards;
using BigBite.Game.Shell;
using BigBite.Game.Tests.UI;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Rewards;

public sealed class RewardsServiceTests
{
    private static RewardsService Rewards => AllServices.Container.Single<RewardsService>();

    private static CurrencyService Currency => AllServices.Container.Single<CurrencyService>();

    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    /// <summary>
    /// The fraction is dropped, so -3.7 becomes -3 and not -4. Amounts beyond the 32-bit range stop
    /// at its ends instead of wrapping around, and NaN pays nothing.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(-3.7f, -3)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(float.NaN, 0)]
    public void Money_and_keys_are_truncated_toward_zero_and_kept_in_32_bits(float amount, int granted) =>
        Assert.Equal(granted, RewardsService.GrantAmount(amount));

    /// <summary>
    /// A pack of -1 means one icon per whole unit: 3 gives three, 0.9 gives none, 25 is cut to ten.
    /// Otherwise the pack decides and the amount is ignored, so 8 stays 8 for 5000 units, 40 is cut
    /// to ten and 0 flies nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 25f, 10)]
    [InlineData(-1, 3f, 3)]
    [InlineData(-1, 0.9f, 0)]
    [InlineData(8, 5000f, 8)]
    [InlineData(40, 1f, 10)]
    [InlineData(0, 100f, 0)]
    public void The_counting_effect_flies_the_pack_or_one_icon_per_unit_at_most_ten(int pack, float amount, int icons) =>
        Assert.Equal(icons, RewardsService.IconCount(pack, amount));

    [Fact]
    public void A_reward_grants_its_whole_amount_plays_on_the_effects_layer_which_lets_taps_through_and_closes_itself()
    {
        using var harness = ScreenTestBoot.Level();
        var granted = new List<Reward>();
        Rewards.RewardGranted += granted.Add;
        Rewards.TakeReward(new Reward(RewardType.Money, 12.9f));
        Assert.Equal(12f, Currency.GetCurrencyAmount(CurrencyType.Money));
        Assert.True(Screens.TryGet<RewardingEffectsScreen>(ScreenType.RewardingEffects, out var effects));
        // The effects lie over the game screen, so they must not catch taps meant for it.
        Assert.False(effects.CanvasGroup.BlocksRaycasts);
        harness.Frames(2);
        Assert.True(effects.rewardRefs[0].particleImage.AliveCount > 0);

        // An unknown type raises no grant event, so the list still holds just the money reward.
        Rewards.TakeReward(new Reward(RewardType.Unknown, 99f));
        Assert.Single(granted);

        harness.StepUntil(() => Screens.IsOnlyScreenOpened(ScreenType.InGameScreen), 5f);
    }

    [Fact]
    public void A_list_of_rewards_is_granted_one_per_second_and_the_routine_ends_a_second_after_the_last()
    {
        using var harness = ScreenTestBoot.Level();
        var times = new List<double>();
        Rewards.RewardGranted += _ => times.Add(harness.World.Clock.Time);
        var start = harness.World.Clock.Time;
        // Grants come at 0, 1 and 2 seconds and the routine ends at 3, so a caller waiting on it
        // also waits out the last reward. Times are compared to one decimal, which forgives a
        // frame of delay.
        var routine = GameBootstrapper.instance.StartCoroutine(Rewards.TakeRewardsRoutine(new List<Reward>
        {
            new(RewardType.Key, 1f), new(RewardType.Money, 5f), new(RewardType.Key, 2f),
        }));
        harness.StepUntil(() => !routine.IsRunning, 5f);
        var end = harness.World.Clock.Time;
        Assert.Equal(3, times.Count);
        Assert.Equal(0.0, times[0] - start, 1);
        Assert.Equal(1.0, times[1] - start, 1);
        Assert.Equal(2.0, times[2] - start, 1);
        Assert.Equal(3.0, end - start, 1);
        // Both key rewards add up, 1 + 2, with the money reward between them left out.
        Assert.Equal(3f, Currency.GetCurrencyAmount(CurrencyType.Key));
    }

    [Fact]
    public void The_counting_effect_counts_up_from_the_old_balance_and_its_last_icon_shows_the_live_balance()
    {
        using var harness = ScreenTestBoot.Level();
        // A balance other than zero shows whether the label counts from the old amount or from
        // nothing.
        Currency.AddCurrency(CurrencyType.Key, 4f);
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var label = hud.SceneObject.Find("KeyBar/Amount")!.GetComponent<PunchingText>()!;
        var shown = new List<string>();
        // Started while the balance is still 4, which must be the first text on the label; the 25
        // keys are paid right after, in the same frame.
        GameBootstrapper.instance.StartCoroutine(Rewards.RewardingRoutine(RewardType.Key, label, 25f));
        Rewards.TakeReward(new Reward(RewardType.Key, 25f));
        var icons = new List<FloatingReward>();
        Screens.UIVfxRoot!.SceneObject.GetComponentsInChildren(icons);
        Assert.Equal(20, icons.Count); // ten icons, each with its starting marker
        for (var i = 0; i < 120; i++)
        {
            // Pays 3 more keys while the icons are in the air. A target fixed at the start would
            // end at 29; the live balance is 4 + 25 + 3 = 32.
            if (i == 12)
            {
                Currency.AddCurrency(CurrencyType.Key, 3f);
            }

            harness.Frames(1);
            // Keeps a text only when it differs from the last one, so the list holds the steps of
            // the count and not one entry per frame.
            if (shown.Count == 0 || shown[^1] != label.Text)
            {
                shown.Add(label.Text);
            }
        }

        // Another reward during the flight: the last arrival shows the balance as it is then.
        Assert.Equal("4", shown[0]);
        Assert.Equal("32", shown[^1]);
        // At least five different texts prove that the label climbs in steps and does not jump to
        // the end.
        Assert.True(shown.Count >= 5, string.Join(",", shown));
        icons.Clear();
        Screens.UIVfxRoot!.SceneObject.GetComponentsInChildren(icons);
        // No icon may be left under the effects root after the flight. They are not necessarily
        // gone for good, as a later reward flies the same ones again.
        Assert.Empty(icons);
    }

    [Fact]
    public void A_later_reward_flies_the_icons_of_the_last_one_again_at_full_size_with_their_pictures()
    {
        using var harness = ScreenTestBoot.Level();
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var label = hud.SceneObject.Find("KeyBar/Amount")!.GetComponent<PunchingText>()!;
        GameBootstrapper.instance.StartCoroutine(Rewards.RewardingRoutine(RewardType.Key, label, 3f));
        Rewards.TakeReward(new Reward(RewardType.Key, 3f));
        var first = new List<FloatingReward>();
        Screens.UIVfxRoot!.SceneObject.GetComponentsInChildren(first);
        // Two seconds let the first flight finish, so its icons are free when the second begins.
        harness.Step(2f);

        GameBootstrapper.instance.StartCoroutine(Rewards.RewardingRoutine(RewardType.Key, label, 3f));
        Rewards.TakeReward(new Reward(RewardType.Key, 3f));
        var second = new List<FloatingReward>();
        Screens.UIVfxRoot!.SceneObject.GetComponentsInChildren(second);

        // Three icons and their three starting markers.
        Assert.Equal(6, second.Count);
        // Each one must come from the first flight, so the second creates none.
        Assert.All(second, icon => Assert.Contains(icon, first));
        // The enabled image tells the flying icons from the markers, which show nothing.
        var shown = second.Where(icon => icon.image.Enabled).ToList();
        Assert.Equal(3, shown.Count);
        // A reused icon must be back at full size with its picture set, whatever state its last
        // flight left it in.
        Assert.All(shown, icon => Assert.Equal(1f, icon.Transform.LocalScale.X));
        Assert.All(shown, icon => Assert.NotNull(icon.image.Sprite));
        harness.Step(2f);
        Assert.Equal(Currency.GetCurrencyAmount(CurrencyType.Key).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void Icons_whose_target_is_destroyed_mid_flight_end_without_errors()
    {
        using var harness = ScreenTestBoot.Level();
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var label = hud.SceneObject.Find("KeyBar/Amount")!.GetComponent<PunchingText>()!;
        GameBootstrapper.instance.StartCoroutine(Rewards.RewardingRoutine(RewardType.Key, label, 5f));
        Rewards.TakeReward(new Reward(RewardType.Key, 5f));
        // Three frames put the icons in the air before their target goes.
        harness.Frames(3);
        harness.World.Destroy(label.SceneObject);
        harness.Step(2f);
        var icons = new List<FloatingReward>();
        Screens.UIVfxRoot!.SceneObject.GetComponentsInChildren(icons);
        // The icons must still be cleared away, and without a warning in the log, though the label
        // they were flying to no longer exists.
        Assert.Empty(icons);
        Assert.DoesNotContain(harness.LogLines.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_customization_reward_goes_through_the_store_seam_and_still_shows_the_item()
    {
        using var harness = ScreenTestBoot.Level();
        var item = new HairstyleStoreItemConfig { id = "bob_cut" };
        var recorded = new List<(AbstractStoreItemConfig, StoreCategoryType)>();
        // Replaces the step that hands the item over, so the test sees exactly which item and
        // category are passed on.
        Rewards.CustomizationGranter = (config, category) => recorded.Add((config, category));
        Rewards.TakeReward(new Reward(RewardType.Customization, 1f) { storeItemConfig = item, categoryType = StoreCategoryType.Hairstyle });
        Assert.Equal(new[] { ((AbstractStoreItemConfig)item, StoreCategoryType.Hairstyle) }, recorded);
        Assert.True(Screens.TryGet<RewardingEffectsScreen>(ScreenType.RewardingEffects, out var effects));
        Assert.True(effects.itemCard.SceneObject.ActiveSelf);
        // The item has only an id here, so the title is made from it, with the underscore shown as
        // a space.
        Assert.Equal("bob cut", effects.itemTitle.Content);
    }

    [Fact]
    public void The_effects_layer_of_a_later_reward_is_the_same_one_starting_over_without_the_last_card_and_closing_again()
    {
        using var harness = ScreenTestBoot.Level();
        var item = new HairstyleStoreItemConfig { id = "bob_cut" };
        // Does nothing, as this test is only about the screen.
        Rewards.CustomizationGranter = (_, _) => { };
        Rewards.TakeReward(new Reward(RewardType.Customization, 1f) { storeItemConfig = item, categoryType = StoreCategoryType.Hairstyle });
        Assert.True(Screens.TryGet<RewardingEffectsScreen>(ScreenType.RewardingEffects, out var effects));
        // The screen must have closed by itself first, so that the next reward opens it again
        // rather than adding to one still showing.
        harness.StepUntil(() => Screens.IsOnlyScreenOpened(ScreenType.InGameScreen), 5f);
        harness.Step(0.5f);

        Rewards.TakeReward(new Reward(RewardType.Money, 3f));

        Assert.True(Screens.TryGet<RewardingEffectsScreen>(ScreenType.RewardingEffects, out var again));
        Assert.Same(effects, again);
        // The card belongs to the customization reward; a kept screen that did not hide it would
        // show the old item beside the money.
        Assert.False(effects.itemCard.SceneObject.ActiveSelf);
        Assert.False(effects.CanvasGroup.BlocksRaycasts);
        harness.Frames(2);
        Assert.True(effects.rewardRefs[0].particleImage.AliveCount > 0);
        harness.StepUntil(() => Screens.IsOnlyScreenOpened(ScreenType.InGameScreen), 5f);
    }
}
