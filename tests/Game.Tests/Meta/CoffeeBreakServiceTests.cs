/*
 * Drives the coffee break countdown by hand, with no game running, through its phases Hidden,
 * AwaitingBadge, Badge and Stopped. Each test advances the service in fixed frames and reads its
 * phase and timer, while a fake stage answers its questions about ads and the HUD and counts the
 * badges and offers it asks for. With the times set here, 300 s in all and 30 s visible, the
 * hidden stretch lasts 300 - 30 = 270 s. The event observer is shared static state, so it is reset
 * before and after each test.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Meta;
using BigBite.Game.Shell;
using BigBite.Toolkit.Events;

namespace BigBite.Game.Tests.Meta;

public sealed class CoffeeBreakServiceTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly Stage _stage = new();
    private readonly Action<string, object?> _fireRewardedShown;
    private readonly CoffeeBreakService _service;

    public CoffeeBreakServiceTests()
    {
        GameScope.Enter(new GameScope());
        EventsObserver.ResetInstance();
        // Taken after the reset, so that this delegate fires on the same observer instance the
        // service meets when it is built below.
        _fireRewardedShown = EventsObserver.Instance.AddEvent(AdEventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Shown))!;
        var config = new MonetizationConfig { backEndCoffeeBreakTime = 300f, frontEndCoffeeBreakTime = 30f, keysAmount = 10 };
        _service = new CoffeeBreakService(config, _stage, new Log());
    }

    public void Dispose() => EventsObserver.ResetInstance();

    /// <summary>Frames of exactly <see cref="Step"/> covering <paramref name="seconds"/>.</summary>
    private void Run(float seconds)
    {
        // Rounded, not cut off, since the division in floats can land just under a whole number
        // and lose a frame: 10 s must be 600 frames.
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            _service.Advance(Step);
        }
    }

    [Fact]
    public void The_badge_shows_270_s_after_a_reset_and_the_break_is_offered_30_s_later_while_the_hud_stays_alone()
    {
        var hidden = Until(() => _service.Phase != CoffeeBreakPhase.Hidden);
        Assert.InRange(hidden, 270f - Step, 270f + Step);
        Assert.Equal((CoffeeBreakPhase.AwaitingBadge, 0), (_service.Phase, _stage.Badges));

        // The badge takes a frame of its own: the wait above ends in AwaitingBadge with no badge
        // shown, and this step brings it.
        _service.Advance(Step);
        Assert.Equal((CoffeeBreakPhase.Badge, 1, true), (_service.Phase, _stage.Badges, _service.NotifState));

        // The frame the badge appeared in does not count: the visible stretch starts at its front value.
        Assert.Equal(30f, _service.NextCoffeeBreakTimer, 3);
        var visible = Until(() => _stage.Offers > 0);
        Assert.InRange(visible, 30f - Step, 30f + Step);
        Assert.Equal((CoffeeBreakPhase.Stopped, false), (_service.Phase, _service.NotifState));

        // Stopped: nothing moves until a reset.
        Run(600f);
        Assert.Equal((1, 1), (_stage.Offers, _stage.Badges));
    }

    /// <summary>Steps until the condition holds; the seconds it took.</summary>
    private float Until(Func<bool> condition)
    {
        var frames = 0;
        // The cap, some 1667 s of game time, ends a wait whose condition never comes true. Nothing
        // is asserted here, so such a wait shows up only in the caller's checks.
        while (!condition() && frames < 100_000)
        {
            _service.Advance(Step);
            frames++;
        }

        return frames * Step;
    }

    [Fact]
    public void The_hidden_phase_always_runs_but_the_badge_waits_for_an_interstitial_and_a_lone_hud()
    {
        _stage.AdReady = false;
        _stage.HudAlone = false;
        _stage.HudOpen = false;
        // Ten seconds more than the hidden stretch needs. The timer stands at exactly 30
        // afterwards, so the surplus is not taken from the visible stretch.
        Run(280f);
        Assert.Equal((CoffeeBreakPhase.AwaitingBadge, 30f), (_service.Phase, _service.NextCoffeeBreakTimer));

        _stage.AdReady = true;
        // A ready ad alone is not enough; the HUD is still missing and the badge must go on
        // waiting.
        Run(100f);
        Assert.Equal((CoffeeBreakPhase.AwaitingBadge, 0), (_service.Phase, _stage.Badges));

        _stage.HudAlone = true;
        _stage.HudOpen = true;
        _service.Advance(Step);
        Assert.Equal(CoffeeBreakPhase.Badge, _service.Phase);
    }

    [Fact]
    public void The_visible_phase_pauses_under_another_screen_and_starts_over_without_an_ad_or_a_hud()
    {
        Until(() => _service.NotifState);
        Run(10f);
        Assert.Equal(20f, _service.NextCoffeeBreakTimer, 1);

        // The upgrades screen over the HUD: the badge stays and the seconds stand still.
        _stage.HudAlone = false;
        // Longer than the 20 s left, so a countdown that kept running here would have ended in an
        // offer.
        Run(50f);
        Assert.Equal((CoffeeBreakPhase.Badge, true), (_service.Phase, _service.NotifState));
        Assert.Equal(20f, _service.NextCoffeeBreakTimer, 1);

        _stage.HudAlone = true;
        Run(5f);
        Assert.Equal(15f, _service.NextCoffeeBreakTimer, 1);

        // No interstitial any more: the badge goes and the visible stretch will start from its beginning.
        _stage.AdReady = false;
        _service.Advance(Step);
        Assert.Equal((CoffeeBreakPhase.AwaitingBadge, false, 30f), (_service.Phase, _service.NotifState, _service.NextCoffeeBreakTimer));

        _stage.AdReady = true;
        _service.Advance(Step);
        Assert.Equal((CoffeeBreakPhase.Badge, 2), (_service.Phase, _stage.Badges));

        // No HUD at all (another scene): the same.
        _stage.HudAlone = false;
        _stage.HudOpen = false;
        _service.Advance(Step);
        Assert.Equal(CoffeeBreakPhase.AwaitingBadge, _service.Phase);
    }

    [Fact]
    public void A_shown_rewarded_ad_a_taken_break_and_the_end_of_a_battle_start_the_countdown_over()
    {
        // 270 s hidden and 15 s visible, so the ad interrupts a badge that is already on.
        Run(285f);
        Assert.True(_service.NotifState);
        _fireRewardedShown("RWShow booster_menu", 1);
        Assert.Equal((CoffeeBreakPhase.Hidden, false, 300f), (_service.Phase, _service.NotifState, _service.NextCoffeeBreakTimer));

        // The full 300 s pass again, which makes the one offer that the later count of 1 refers
        // to.
        Run(400f);
        Assert.Equal(CoffeeBreakPhase.Stopped, _service.Phase);
        var taken = 0;
        _service.BreakTaken += () => taken++;
        _service.TakeBreak();
        Assert.Equal((CoffeeBreakPhase.Hidden, 300f, 1), (_service.Phase, _service.NextCoffeeBreakTimer, taken));

        Run(100f);
        _service.ChangeTimerState(false);
        // Switched off after 100 s, the timer would otherwise reach a second offer within these
        // 400 s. The offer count stays 1.
        Run(400f);
        Assert.Equal((CoffeeBreakPhase.Stopped, 1), (_service.Phase, _stage.Offers));
        _service.ResetCoffeeBreak();
        _service.ChangeTimerState(true);
        Assert.Equal((CoffeeBreakPhase.Hidden, 300f), (_service.Phase, _service.NextCoffeeBreakTimer));
    }

    [Fact]
    public void A_break_with_no_popup_to_show_starts_over_instead_of_stopping_for_good()
    {
        _stage.CanOffer = false;
        // One second beyond the 300 s leaves room for the extra frames between phases. The offer
        // is counted although it was refused, and the refusal sends the service back to Hidden.
        Run(301f);
        Assert.Equal((1, CoffeeBreakPhase.Hidden), (_stage.Offers, _service.Phase));
    }

    /// <summary>
    /// Starts with all conditions met, so a test only switches off what it is about. HudAlone and
    /// HudOpen are independent here: a scene without a HUD needs both set to false.
    /// </summary>
    private sealed class Stage : ICoffeeBreakStage
    {
        public bool AdReady = true;
        public bool HudAlone = true;
        public bool HudOpen = true;
        public bool CanOffer = true;
        public int Badges;
        public int Offers;

        public bool IsInterstitialReady => AdReady;

        public bool IsHudAlone => HudAlone;

        public bool IsHudOpen => HudOpen;

        public void ShowBadge(CoffeeBreakService service) => Badges++;

        /// <summary>
        /// The return value tells the service whether a popup could be shown; the attempt is
        /// counted either way.
        /// </summary>
        public bool OfferBreak()
        {
            Offers++;
            return CanOffer;
        }
    }
}
