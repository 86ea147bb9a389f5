/*
 * Boots the whole game for each test and plays it as a user would: tap a button by its place on
 * the screen, step frames, then read the windows, the currency balances and the saved record. Boot
 * must come first, because the services are looked up in the container it fills. Most tests end by
 * checking that nothing above Info level was logged. Coffee break tests shorten the configured
 * times and reset the service before waiting.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Rewards;
using BigBite.Game.Shell;
using BigBite.Game.UI;
using BigBite.Toolkit;

namespace BigBite.Game.Tests.Meta;

/// <summary>The calendar and the coffee break in the running game, through the real buttons and the injected clock.</summary>
public sealed class DailyAndCoffeeGameTests
{
    /// <summary>
    /// Ten in the morning leaves 14 hours to midnight, so no test crosses into the next day by its
    /// running time alone; only the added days do that.
    /// </summary>
    private DateTime _start = new(2026, 12, 25, 10, 0, 0);
    private double _extraDays;
    private GameHarness? _harness;

    /// <summary>
    /// This and the look-ups below ask the container at each use and keep nothing, so they follow
    /// whichever game was booted last.
    /// </summary>
    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    private static StaticDataService StaticData => AllServices.Container.Single<StaticDataService>();

    private static DailyRewardService Calendar => AllServices.Container.Single<DailyRewardService>();

    private static CoffeeBreakService Coffee => AllServices.Container.Single<CoffeeBreakService>();

    private static CurrencyService Currency => AllServices.Container.Single<CurrencyService>();

    /// <summary>
    /// Taps go to a point on the screen instead of to the button object, so the button has to be
    /// where the player would see it.
    /// </summary>
    private static Vector2 CenterOf(Component component) => component.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>The clock starts at <see cref="_start"/> and runs with the game's frames; days can be added.</summary>
    private GameHarness Boot()
    {
        // The clock refers to the harness it is being passed to. Until the constructor returns,
        // the field is still null and the clock stands at its start time; afterwards it moves with
        // the frames. The field, not a local, is what the lambda reads, and a change of the added
        // days counts from the next reading.
        _harness = new GameHarness(now: () => _start.AddDays(_extraDays).AddSeconds(_harness?.World.Clock.UnscaledTime ?? 0));
        _harness.StepUntil(() => _harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        // Reaching the level state does not mean the curtain is gone, so that is waited for
        // separately before any tap.
        _harness.StepUntil(() => !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf, maxSeconds: 3f);
        return _harness;
    }

    private static InGameScreen Hud()
    {
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        return hud;
    }

    /// <summary>
    /// Goes through the HUD's own button, so the HUD must be open and the button visible. The half
    /// second lets the opening pass before a caller taps inside the calendar.
    /// </summary>
    private static DailyRewardScreen OpenCalendar(GameHarness harness)
    {
        var hud = Hud();
        Assert.True(hud.calendarButton!.SceneObject.ActiveInHierarchy);
        harness.TapScreen(CenterOf(hud.calendarButton));
        Assert.True(Screens.TryGet<DailyRewardScreen>(ScreenType.DailyRewardsScreen, out var calendar));
        harness.Step(0.5f);
        return calendar;
    }

    private static List<FloatingReward> FlyingIcons()
    {
        var icons = new List<FloatingReward>();
        Screens.UIVfxRoot!.SceneObject.GetComponentsInChildren(icons);
        return icons;
    }

    private static void AssertNoWarnings(GameHarness harness) =>
        Assert.DoesNotContain(harness.LogLines.Entries, e => e.Level != LogLevel.Info);

    [Fact]
    public void Claiming_the_store_item_day_grants_the_item_through_the_rewards_service_without_counting()
    {
        using var harness = Boot();
        var granted = new List<(AbstractStoreItemConfig Item, StoreCategoryType Category)>();
        // A recorder takes the place of the granter, so the test sees each item and category
        // handed over.
        AllServices.Container.Single<RewardsService>().CustomizationGranter = (item, category) => granted.Add((item, category));
        var data = StaticData.DataHolder.dailyRewardData;
        // Set before the calendar opens, so that its cards are filled for day 7.
        data.dayCounter = 7;
        var money = Currency.GetCurrencyAmount(CurrencyType.Money);
        var keys = Currency.GetCurrencyAmount(CurrencyType.Key);

        var calendar = OpenCalendar(harness);
        // Cards count from 0, so index 6 is day 7 and the six before it are the days already
        // passed.
        var seventh = calendar.Items[6];
        Assert.Equal(RewardType.Customization, seventh.DayConfig.reward.rewardType);
        Assert.Equal("New hair", seventh.amountText.Content);
        Assert.True(seventh.IsToday);
        Assert.All(calendar.Items.Take(6), item => Assert.True(item.IsShownTaken));

        harness.TapScreen(CenterOf(calendar.claimButton));
        // The second tap tries to claim twice; the single recorded item below proves that it has
        // no effect.
        harness.TapScreen(CenterOf(calendar.claimButton));

        var item = Assert.Single(granted);
        Assert.Equal("hair_mohawk", item.Item.id);
        Assert.Equal(StoreCategoryType.Hairstyle, item.Category);
        Assert.True(data.claimedToday);
        Assert.True(seventh.IsShownTaken);
        Assert.False(calendar.claimButton.SceneObject.ActiveSelf);
        Assert.True(calendar.rwButton.SceneObject.ActiveSelf);
        Assert.Equal(money, Currency.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(keys, Currency.GetCurrencyAmount(CurrencyType.Key));
        // An item pays no currency: both balances stay as they were and no icons fly, yet the
        // effects window still opens.
        Assert.Empty(FlyingIcons());
        Assert.True(Screens.TryGetWindow(ScreenType.RewardingEffects, out _));
        Assert.False(Hud().calendarNotif!.IsShown);

        // Past midnight the calendar wraps to day 1, and the open calendar refreshes its cards but not its buttons.
        _extraDays = 1;
        harness.Frames(1);
        Assert.Equal((1, false), (data.dayCounter, data.claimedToday));
        Assert.All(calendar.Items, day => Assert.False(day.IsShownTaken));
        Assert.False(calendar.claimButton.SceneObject.ActiveSelf);
        Assert.True(Hud().calendarNotif!.IsShown);
        AssertNoWarnings(harness);
    }

    [Fact]
    public void Claiming_a_money_day_pays_what_the_card_shows_once_and_the_calendar_balance_counts_up()
    {
        using var harness = Boot();
        var hud = Hud();
        Assert.True(hud.calendarNotif!.IsShown);
        var money = Currency.GetCurrencyAmount(CurrencyType.Money);
        var calendar = OpenCalendar(harness);
        var today = calendar.Items[0];
        Assert.Equal("+200", today.amountText.Content);
        // The clock has run a few seconds past ten during the boot, so a little under 14 hours
        // remain, shown as 13h 59m.
        Assert.StartsWith(DailyRewardScreen.TimerCaption + "13h 59m", calendar.timerText.Content);

        harness.TapScreen(CenterOf(calendar.claimButton));
        harness.TapScreen(CenterOf(calendar.claimButton));
        // Two taps, one payment: the balance is 200 higher, not 400, and it is so at once, before
        // any frame is stepped for the animation.
        Assert.Equal(money + 200f, Currency.GetCurrencyAmount(CurrencyType.Money));
        Assert.NotEmpty(FlyingIcons());
        var balance = calendar.GetDailyRewardText(RewardType.Money)!.text;
        // The label lags behind the balance on purpose of the count-up: right after the claim it
        // must not yet show the final sum, and after the 1.5 s below it must.
        Assert.NotEqual(TextHelper.FormatReward(money + 200f, RewardType.Money), balance.Text);

        harness.Step(1.5f);
        Assert.Equal(TextHelper.FormatReward(money + 200f, RewardType.Money), balance.Text);
        Assert.False(hud.calendarNotif.IsShown);

        // Closing returns to the HUD alone; opening again shows the day as taken and no claim button.
        harness.StepUntil(() => !Screens.TryGetWindow(ScreenType.RewardingEffects, out _), maxSeconds: 5f);
        harness.TapScreen(CenterOf(calendar.closeButton));
        harness.Step(0.6f);
        Assert.True(Screens.IsOnlyScreenOpened(ScreenType.InGameScreen));
        var again = OpenCalendar(harness);
        Assert.True(again.Items[0].IsShownTaken);
        Assert.False(again.claimButton.SceneObject.ActiveSelf);
        Assert.Equal(money + 200f, Currency.GetCurrencyAmount(CurrencyType.Money));
        AssertNoWarnings(harness);
    }

    [Fact]
    public void The_calendar_opens_by_itself_once_a_day_after_the_first_tutorial_when_the_hud_is_alone()
    {
        using var harness = Boot();
        var record = StaticData.DataHolder;
        // First of two negative cases: the HUD is alone, but the tutorial is not completed.
        harness.Step(1f);
        Assert.False(Screens.TryGetWindow(ScreenType.DailyRewardsScreen, out _));

        record.tutorialsData.completedTutorials.Add(TutorialType.Introduce);
        // Second case: the tutorial is completed, but Settings lies over the HUD. Closing it
        // leaves nothing in the way, and one frame is then enough.
        Screens.Open(ScreenType.Settings);
        harness.Step(1f);
        Assert.False(Screens.TryGetWindow(ScreenType.DailyRewardsScreen, out _));

        Screens.Close(ScreenType.Settings);
        harness.Frames(1);
        Assert.True(Screens.TryGet<DailyRewardScreen>(ScreenType.DailyRewardsScreen, out var calendar));
        harness.Step(0.5f);
        harness.TapScreen(CenterOf(calendar.closeButton));
        harness.Step(1f);
        Assert.True(Screens.IsOnlyScreenOpened(ScreenType.InGameScreen));
        // The day was closed unclaimed and can still be claimed, so what keeps the calendar from
        // opening again is the saved offer date, not a claim.
        Assert.True(Calendar.CanClaim);

        // Not again the same day, not even after a restart (the offer is saved) ...
        harness.Step(2f);
        Assert.False(Screens.TryGetWindow(ScreenType.DailyRewardsScreen, out _));
        Assert.Equal(record.dailyRewardData.todayDate, record.dailyRewardData.offeredDate);

        // ... but again on the next day.
        _extraDays = 1;
        harness.Frames(2);
        Assert.True(Screens.TryGetWindow(ScreenType.DailyRewardsScreen, out _));
        // The counter moved to 2 though day 1 was never claimed: it follows the date.
        Assert.Equal(2, record.dailyRewardData.dayCounter);
        AssertNoWarnings(harness);
    }

    [Fact]
    public void The_coffee_badge_counts_down_on_the_hud_and_the_break_pays_its_keys_once()
    {
        using var harness = Boot();
        var config = StaticData.MainGameConfig.monetizationConfig;
        // With 20 s in all and 5 s visible the badge is due after 15 s, inside the 16 s allowed
        // below. The reset further down makes the countdown start from these values.
        config.backEndCoffeeBreakTime = 20f;
        config.frontEndCoffeeBreakTime = 5f;
        DrumoToolKit.Instance.analyticsManager!.SendLevelStart(2, 0, 2, "Regular");
        Coffee.ResetCoffeeBreak();
        var hud = Hud();

        harness.StepUntil(() => Coffee.NotifState, maxSeconds: 16f);
        // 5 - 1.2 leaves 3.8 s, which the label shows as 00:04, so it does not cut the fraction
        // off.
        harness.Step(1.2f);
        Assert.True(hud.cofferBreakNotif.SceneObject.ActiveSelf);
        Assert.Equal("00:04", hud.coffeeBreakTimerText.Content);

        // Another window over the HUD pauses the seconds with the badge on.
        Screens.Open(ScreenType.Settings);
        // Three seconds under Settings would have left 0.8 s; the timer must still read 3.8.
        harness.Step(3f);
        Assert.Equal(3.8f, Coffee.NextCoffeeBreakTimer, 1);
        Assert.True(hud.cofferBreakNotif.SceneObject.ActiveSelf);
        Screens.Close(ScreenType.Settings);

        // The remaining 3.8 s fit within the limit of 6 s, now that the HUD is alone again.
        harness.StepUntil(() => Screens.TryGetWindow(ScreenType.CoffeeBreakScreen, out _), maxSeconds: 6f);
        Assert.False(Coffee.IsRunning);
        harness.Step(0.6f);
        Assert.False(hud.cofferBreakNotif.SceneObject.ActiveSelf);
        Assert.True(Screens.TryGet<CoffeeBreakScreen>(ScreenType.CoffeeBreakScreen, out var popup));
        Assert.Equal("+10", popup.keysAmountText.Content);

        var keys = Currency.GetCurrencyAmount(CurrencyType.Key);
        var taken = 0;
        Coffee.BreakTaken += () => taken++;
        harness.TapScreen(CenterOf(popup.showInterButton));
        // A second tap on the same popup must neither pay again nor raise the event again.
        harness.TapScreen(CenterOf(popup.showInterButton));
        Assert.Equal(keys + config.keysAmount, Currency.GetCurrencyAmount(CurrencyType.Key));
        Assert.Equal(1, taken);
        Assert.Equal(CoffeeBreakPhase.Hidden, Coffee.Phase);
        // Back at the full shortened time of 20 s, with a tenth of a second allowed for frames
        // that the taps may have used.
        Assert.InRange(Coffee.NextCoffeeBreakTimer, 19.9f, 20f);
        // The interstitial was shown: its closing restarted the pacing cooldown.
        Assert.False(DrumoToolKit.Instance.adManager!.CanShowInterstitialAd);
        harness.Step(1f);
        Assert.False(Screens.TryGetWindow(ScreenType.CoffeeBreakScreen, out _));
        Assert.Equal(keys + config.keysAmount, Currency.GetCurrencyAmount(CurrencyType.Key));
        AssertNoWarnings(harness);
    }

    [Fact]
    public void A_declined_coffee_break_starts_its_countdown_over_instead_of_never_coming_back()
    {
        using var harness = Boot();
        var config = StaticData.MainGameConfig.monetizationConfig;
        config.backEndCoffeeBreakTime = 12f;
        config.frontEndCoffeeBreakTime = 3f;
        DrumoToolKit.Instance.analyticsManager!.SendLevelStart(2, 0, 2, "Regular");
        Coffee.ResetCoffeeBreak();
        harness.StepUntil(() => Screens.TryGetWindow(ScreenType.CoffeeBreakScreen, out _), maxSeconds: 20f);
        harness.Step(0.6f);
        Assert.True(Screens.TryGet<CoffeeBreakScreen>(ScreenType.CoffeeBreakScreen, out var popup));
        // Read before the popup is declined, so the last check covers both breaks together:
        // nothing for the first, one payment for the second.
        var keys = Currency.GetCurrencyAmount(CurrencyType.Key);

        harness.TapScreen(CenterOf(popup.closeButton));
        Assert.Equal(CoffeeBreakPhase.Hidden, Coffee.Phase);
        Assert.Equal(keys, Currency.GetCurrencyAmount(CurrencyType.Key));
        // The same popup object can come back, and right after the tap its window may still be
        // listed while it closes. A higher opening number tells a new break from the old one,
        // which finding the window or comparing the objects could not.
        var opening = popup.Opening;
        harness.StepUntil(() => Screens.TryGetWindow(ScreenType.CoffeeBreakScreen, out var next) && (next != popup || next.Opening > opening),
            maxSeconds: 20f);

        // The popup is kept between breaks: the next break starts unsettled and pays its keys once.
        harness.Step(0.6f);
        Assert.True(Screens.TryGet<CoffeeBreakScreen>(ScreenType.CoffeeBreakScreen, out var again));
        Assert.False(again.IsSettled);
        harness.TapScreen(CenterOf(again.showInterButton));
        harness.TapScreen(CenterOf(again.showInterButton));
        Assert.Equal(keys + config.keysAmount, Currency.GetCurrencyAmount(CurrencyType.Key));
    }
}
