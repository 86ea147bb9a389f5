/*
 * Pins the order of callbacks, events, fades and destruction as screens are opened, closed, kept
 * and reopened through the screen service. A test boots its own level through
 * ScreenTestBoot.Level, whose probe screens count what the service calls on them, and then drives
 * the service directly. Fades and destruction progress as the harness steps, so an assertion
 * placed straight after a call sees what that call did by itself, and one after a step sees where
 * the fade led. Whether a screen is listed, active or destroyed are three separate states here,
 * and much of the protocol lies in when each of them changes.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

public sealed class ScreenProtocolTests
{
    /// <summary>
    /// Looked up in the static container at each read, so it yields the service of the harness
    /// booted last; read it only after the test has booted its level.
    /// </summary>
    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    [Fact]
    public void Opening_lists_and_initializes_before_the_callback_and_the_event_and_a_reopen_only_fades_in_again()
    {
        using var harness = ScreenTestBoot.Level();
        var order = new List<string>();
        Screens.ScreenOpened += type => order.Add("opened " + type);
        var payload = new object();

        // The payload and the callback go in with the first opening; the instance is cast to
        // ProbeScreen to read its counters.
        var screen = (ProbeScreen)Screens.Open(ScreenType.UpgradeScreen, payload, () => order.Add("callback"))!;

        // No step has run yet, so both entries come from inside Open: the caller's callback first,
        // then the event to subscribers.
        Assert.Equal(new[] { "callback", "opened UpgradeScreen" }, order);
        Assert.True(screen.ListedDuringInitialize);
        Assert.Same(payload, screen.Data);
        Assert.Equal(0f, screen.CanvasGroup.Alpha);
        harness.Step(0.5f);
        Assert.Equal(1f, screen.CanvasGroup.Alpha);

        // The screen is still listed, so this opening returns the same instance and drops both the
        // new payload and the new callback; it only sets the alpha back to 0 to fade in again.
        var again = Screens.Open(ScreenType.UpgradeScreen, new object(), () => order.Add("second callback"));

        Assert.Same(screen, again);
        Assert.Same(payload, screen.Data);
        Assert.Equal(1, screen.Initializations);
        Assert.Equal(1, screen.DataSets);
        // Still the two entries of the first opening: a reopening of a listed screen raises no
        // event either.
        Assert.Equal(2, order.Count);
        Assert.Equal(0f, screen.CanvasGroup.Alpha);
        // Data is taken once per opening, so a later SetData, even with null, leaves the first
        // payload in place.
        screen.SetData(null);
        Assert.Same(payload, screen.Data);
    }

    [Fact]
    public void A_kept_screen_is_hidden_when_closed_and_reopened_on_top_refreshed_while_hidden_with_the_new_payload_and_the_events()
    {
        using var harness = ScreenTestBoot.Level();
        harness.World.Templates.Register("ProbeKeptScreen", root => ScreenTestBoot.Probe<ProbeKeptScreen>(root));
        // Pointing the configuration at the probe has to come before the first opening, which
        // builds the screen from the template named here.
        AllServices.Container.Single<StaticDataService>().MainGameConfig.screensConfig.GetScreen(ScreenType.Statistics)!.template = "ProbeKeptScreen";
        var events = new List<string>();
        Screens.ScreenOpened += type => events.Add("opened " + type);
        Screens.ScreenClosed += type => events.Add("closed " + type);
        var screen = (ProbeKeptScreen)Screens.Open(ScreenType.Statistics, new object())!;
        harness.Step(0.5f);

        Screens.Close(ScreenType.Statistics);
        // Half a second outlasts the fade. The kept screen then ends up inactive and unlisted but
        // alive, where the upgrades probe would be destroyed.
        harness.Step(0.5f);
        Assert.False(screen.IsDestroyed);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.False(Screens.TryGetWindow(ScreenType.Statistics, out _));
        Screens.Open(ScreenType.UpgradeScreen);

        var again = Screens.Open(ScreenType.Statistics, null, () => events.Add("callback"));

        Assert.Same(screen, again);
        Assert.Equal(1, screen.Initializations);
        Assert.Null(screen.Data);
        // The order inside the service shows here: the object is deactivated before OnKept, and on
        // reopening the first payload is already replaced by the null one when OnReopen runs, with
        // the object still inactive. A refresh in OnReopen can thus read the new Data but must not
        // count on being active.
        Assert.Equal(new[] { "kept, active False", "reopen, active False, data False" }, screen.Calls);
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal(0f, screen.CanvasGroup.Alpha);
        // Last among its siblings, which is what the test's name means by on top.
        Assert.Same(screen.SceneObject, screen.SceneObject.Parent!.Children[^1]);
        // Reopening a kept screen announces itself like a first opening, callback before event,
        // unlike the silent reopening of a screen that is still listed.
        Assert.Equal(new[] { "opened Statistics", "closed Statistics", "opened UpgradeScreen", "callback", "opened Statistics" }, events);

        // Closed at once it is hidden at once; the next opening takes it with its payload.
        Screens.Close(ScreenType.Statistics, immediately: true);
        Assert.False(screen.SceneObject.ActiveSelf);
        var payload = new object();
        Assert.Same(screen, Screens.Open(ScreenType.Statistics, payload));
        Assert.Same(payload, screen.Data);

        // Reopened while its old copy still fades out, a new copy opens; the old one then waits for the next opening.
        Screens.Close(ScreenType.Statistics);
        // No step separates the close from this opening, so the old copy is still fading and can't
        // be taken yet.
        var second = Screens.Open(ScreenType.Statistics)!;
        Assert.NotSame(screen, second);
        harness.Step(0.5f);
        Assert.False(screen.IsDestroyed);
        Screens.Close(ScreenType.Statistics);
        harness.Step(0.5f);
        // The first copy finished its fade earlier and already waits as the kept one, so the
        // second is destroyed when closed: one copy per type is kept, not a growing pile.
        Assert.True(second.IsDestroyed);
        Assert.Same(screen, Screens.Open(ScreenType.Statistics));
    }

    [Fact]
    public void Closing_unlists_first_then_fades_destroys_calls_back_and_announces_in_that_order()
    {
        using var harness = ScreenTestBoot.Level();
        var screen = Screens.Open(ScreenType.UpgradeScreen)!;
        harness.Step(0.5f);
        var order = new List<string>();
        // Records whether the type is still listed while the event runs; True means subscribers
        // can still look the screen up at that moment.
        Screens.ScreenBeginClosing += type => order.Add("begin " + Screens.TryGetWindow(type, out _));
        // Reads the destroy request from inside the event, which proves that the request is made
        // before the closing is announced.
        Screens.ScreenClosed += type => order.Add("closed " + screen.SceneObject.IsDestroyRequested);

        Screens.Close(ScreenType.UpgradeScreen, false, () => order.Add("onClosed"));
        // The first close has already unlisted the screen, so this one finds nothing to close and
        // its callback never runs.
        Screens.Close(ScreenType.UpgradeScreen, false, () => order.Add("second onClosed"));

        Assert.Equal(new[] { "begin True" }, order);
        // Unlisting happens within Close, while the object lives on until its fade ends.
        Assert.True(Screens.IsOnlyScreenOpened(ScreenType.InGameScreen));
        Assert.False(screen.SceneObject.IsDestroyRequested);
        // At 0.1 s the fade is midway; the further 0.3 s brings it to 0.4 s, past its end, where
        // the callback, the event and the destruction follow.
        harness.Step(0.1f);
        Assert.InRange(screen.CanvasGroup.Alpha, 0.01f, 0.99f);
        harness.Step(0.3f);
        Assert.Equal(new[] { "begin True", "onClosed", "closed True" }, order);
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void An_immediate_close_skips_the_fade_but_still_calls_back_and_announces()
    {
        using var harness = ScreenTestBoot.Level();
        var screen = Screens.Open(ScreenType.UpgradeScreen)!;
        harness.Step(0.5f);
        var order = new List<string>();
        Screens.ScreenClosed += _ => order.Add("closed");

        Screens.Close(ScreenType.UpgradeScreen, false, () => order.Add("onClosed"), immediately: true);

        // Both run within the call, in the same order as after a fade, so callers can rely on one
        // order for either way of closing.
        Assert.Equal(new[] { "onClosed", "closed" }, order);
        // The alpha is untouched, so the screen vanishes by being destroyed and not by fading.
        Assert.Equal(1f, screen.CanvasGroup.Alpha);
        harness.Frames(1);
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void Only_the_hud_alone_counts_as_only_screen_and_a_screen_can_reopen_while_its_old_copy_fades()
    {
        using var harness = ScreenTestBoot.Level();
        Assert.True(Screens.IsOnlyScreenOpened(ScreenType.InGameScreen));
        var first = Screens.Open(ScreenType.UpgradeScreen)!;
        Assert.False(Screens.IsOnlyScreenOpened(ScreenType.InGameScreen));

        // Deliberately not followed by a step: the old copy must still be fading when the next
        // line opens the type again.
        Screens.Close(ScreenType.UpgradeScreen);
        var second = Screens.Open(ScreenType.UpgradeScreen)!;

        Assert.NotSame(first, second);
        harness.Step(0.5f);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        // The end of the first copy's fade must take away that copy alone. If it removed the entry
        // by type, the second screen would be lost from the list here.
        Assert.True(Screens.TryGet<ProbeUpgradesScreen>(ScreenType.UpgradeScreen, out var listed));
        Assert.Same(second, listed);
    }

    [Fact]
    public void Close_all_destroys_the_closable_screens_silently_and_leaves_permanent_ones_in_place_but_unlisted()
    {
        using var harness = ScreenTestBoot.Level();
        // Makes the daily screen permanent for this test, so that CloseAll meets one screen of
        // each sort.
        AllServices.Container.Single<StaticDataService>().MainGameConfig.screensConfig.permanentScreenTypes.Add(ScreenType.DailyRewardsScreen);
        var daily = Screens.Open(ScreenType.DailyRewardsScreen)!;
        var upgrades = Screens.Open(ScreenType.UpgradeScreen)!;
        var events = 0;
        Screens.ScreenBeginClosing += _ => events++;
        Screens.ScreenClosed += _ => events++;

        Screens.CloseAll();
        harness.Frames(1);

        Assert.Equal(0, events);
        Assert.True(upgrades.IsDestroyed);
        Assert.False(daily.IsDestroyed);
        // Even the permanent screen and the HUD are gone from the list, though their objects
        // remain.
        Assert.Empty(Screens.OpenedWindows);
        var second = Screens.Open(ScreenType.DailyRewardsScreen)!;
        // With the first daily screen unlisted and not kept, the service doesn't find it again and
        // builds another beside it.
        Assert.NotSame(daily, second);
    }

    [Fact]
    public void An_unlisted_hud_is_put_away_after_its_frame_and_shown_again_by_the_next_opening_so_huds_never_stack()
    {
        using var harness = ScreenTestBoot.Level();
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));

        Screens.CloseAll();
        // CloseAll itself leaves the HUD visible; it is put away in the frames that follow, so an
        // opening within the same frame need not make it blink.
        Assert.True(hud.SceneObject.ActiveSelf);
        harness.Frames(2);

        Assert.False(hud.IsDestroyed);
        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.False(hud.IsInPlay);
        var again = Screens.Open(ScreenType.InGameScreen);
        Assert.Same(hud, again);
        Assert.True(hud.SceneObject.ActiveInHierarchy);
        Assert.True(hud.IsInPlay);
        // Counts hidden HUDs too, so a second one left inactive under the root would also fail
        // this.
        Assert.Single(HudsUnder(Screens.UIRoot!));
    }

    [Fact]
    public void The_hud_is_never_closed_and_close_of_a_screen_that_is_not_open_is_ignored()
    {
        using var harness = ScreenTestBoot.Level();
        var called = false;
        // Both calls ask for an immediate close, yet neither the protected HUD nor the unopened
        // settings may run the shared callback.
        Screens.Close(ScreenType.InGameScreen, false, () => called = true, immediately: true);
        Screens.Close(ScreenType.Settings, false, () => called = true, immediately: true);
        harness.Step(0.5f);

        Assert.False(called);
        Assert.True(Screens.IsOnlyScreenOpened(ScreenType.InGameScreen));
    }

    [Fact]
    public void While_the_tutorial_holds_screens_open_their_own_close_does_nothing_but_code_still_closes_them()
    {
        using var harness = ScreenTestBoot.Level();
        var screen = (ProbeScreen)Screens.Open(ScreenType.UpgradeScreen)!;
        var held = true;
        // The blocker reads the captured variable at each call, so setting it to false further
        // down releases the screens without replacing the delegate.
        Screens.SelfCloseBlocker = () => held;

        screen.CloseItself();
        harness.PressBack();
        harness.Step(0.5f);
        Assert.True(Screens.TryGetWindow(ScreenType.UpgradeScreen, out _));
        // The refusal comes before OnClose, so a held screen doesn't run its closing work.
        Assert.Equal(0, screen.Closes);

        // A close through the service doesn't ask the blocker, which is still holding at this
        // point.
        Screens.Close(ScreenType.UpgradeScreen);
        harness.Step(0.5f);
        Assert.True(screen.IsDestroyed);

        held = false;
        var next = (ProbeScreen)Screens.Open(ScreenType.UpgradeScreen)!;
        next.CloseItself();
        Assert.Equal(1, next.Closes);
        Assert.False(Screens.TryGetWindow(ScreenType.UpgradeScreen, out _));
    }

    [Fact]
    public void A_type_without_a_template_warns_once_and_opens_nothing()
    {
        using var harness = ScreenTestBoot.Level();
        var called = false;

        // Open signals the missing template by returning null, and it leaves the callback
        // uncalled.
        Assert.Null(Screens.Open(ScreenType.MenuScreen, null, () => called = true));
        Assert.Null(Screens.Open(ScreenType.MenuScreen));

        Assert.False(called);
        Assert.True(Screens.IsOnlyScreenOpened(ScreenType.InGameScreen));
        // Two attempts and a single warning: repeated openings of a type without a template don't
        // flood the log.
        Assert.Single(harness.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("MenuScreen"));
    }

    [Fact]
    public void Back_closes_the_top_most_screen_one_at_a_time_and_never_the_hud()
    {
        using var harness = ScreenTestBoot.Level();
        Screens.Open(ScreenType.UpgradeScreen);
        Screens.Open(ScreenType.DailyRewardsScreen);

        harness.PressBack();
        Assert.False(Screens.TryGetWindow(ScreenType.DailyRewardsScreen, out _));
        Assert.True(Screens.TryGetWindow(ScreenType.UpgradeScreen, out _));

        // The first of these presses closes the upgrades; the second finds only the HUD and must
        // leave it.
        harness.PressBack();
        harness.PressBack();
        harness.Step(0.5f);
        Assert.True(Screens.IsOnlyScreenOpened(ScreenType.InGameScreen));
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        Assert.False(hud.IsDestroyed);
    }

    [Fact]
    public void Screens_go_under_their_holder_with_the_banner_strip_kept_free_or_under_the_root_when_none_lists_them()
    {
        using var harness = ScreenTestBoot.Level();
        var data = AllServices.Container.Single<StaticDataService>();
        var settings = Screens.Open(ScreenType.Settings)!;
        var holder = settings.SceneObject.Parent!.GetComponent<ScreensHolder>()!;
        Assert.Contains(ScreenType.Settings, holder.windowIDs);
        Assert.Equal(data.MainGameConfig.adBannerPlaceSize, holder.RectTransform.OffsetMin.Y);

        data.DataHolder.hasBanner = false;
        // Called for its side effect: looking up the holder recomputes its lower offset from the
        // current banner flag, here from the banner's height down to 0.
        Screens.GetWindowHolder(ScreenType.Settings);
        Assert.Equal(0f, holder.RectTransform.OffsetMin.Y);

        // With the type taken from every holder, the opening below has to fall back to the root
        // and log a warning.
        foreach (var h in ListHolders())
        {
            h.windowIDs.Remove(ScreenType.DailyRewardsScreen);
        }

        var screen = Screens.Open(ScreenType.DailyRewardsScreen)!;
        Assert.Same(Screens.UIRoot!.SceneObject, screen.SceneObject.Parent);
        Assert.True(harness.LogLines.Contains(LogLevel.Warning, "There is no holder for DailyRewardsScreen"));
    }

    [Fact]
    public void The_ui_root_and_the_hud_survive_the_trip_to_the_store_and_back_with_the_same_hud()
    {
        using var harness = ScreenTestBoot.Level(world => world.Templates.Register("StoreScreen", root => ScreenTestBoot.Probe<ProbeStoreScreen>(root)));
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var firstHud));
        var root = Screens.UIRoot!;

        harness.StateMachine!.Enter<LoadStoreState>();
        harness.StepUntil(() => harness.StateMachine.ActiveState is StoreState);
        // The HUD is unlisted during the stay in the store, yet the same object comes back with
        // the level.
        Assert.True(Screens.IsOnlyScreenOpened(ScreenType.StoreScreen));

        harness.StateMachine.Enter<LoadLevelState, LoadLevelStateData>(new LoadLevelStateData(false, false));
        harness.StepUntil(() => harness.StateMachine.ActiveState is LevelState);
        Assert.Same(root, Screens.UIRoot);
        Assert.False(root.IsDestroyed);
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var secondHud));
        Assert.Same(firstHud, secondHud);
        Assert.False(firstHud.IsDestroyed);
        Assert.Single(HudsUnder(root));
    }

    /// <summary>
    /// Includes inactive objects, as a HUD that is put away is hidden and not destroyed.
    /// </summary>
    private static List<InGameScreen> HudsUnder(RectTransform root)
    {
        var list = new List<InGameScreen>();
        root.SceneObject.GetComponentsInChildren(list, true);
        return list;
    }

    private static List<ScreensHolder> ListHolders()
    {
        var list = new List<ScreensHolder>();
        Screens.UIRoot!.SceneObject.GetComponentsInChildren(list, true);
        return list;
    }
}

/// <summary>
/// Stands under the store's template name in the round trip, so the trip tests the scene change
/// without building the store's contents.
/// </summary>
public sealed class ProbeStoreScreen : ProbeScreen
{
    public override ScreenType ScreenType => ScreenType.StoreScreen;
}
