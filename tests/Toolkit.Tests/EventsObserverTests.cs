/*
 * Tests the event bus that links ads, analytics and game code by event name. An event must be
 * added before handlers can register; AddEvent returns a delegate that fires it, and InvokeEvent
 * fires it by name. Events with one payload and events with two form separate families, so a name
 * can exist in both. Misuse is logged as an error and does not throw, whereas an exception from a
 * handler does reach the caller. The bus is process-wide, so the fixture is disposed after every
 * test.
 */
using BigBite.Engine;
using BigBite.Toolkit.Events;

namespace BigBite.Toolkit.Tests;

public sealed class EventsObserverTests : IDisposable
{
    private readonly ToolkitFixture _fixture = new();
    /// <summary>
    /// Field initialisers run in the order written, so the fixture already exists when the bus is
    /// fetched.
    /// </summary>
    private readonly EventsObserver _bus = EventsObserver.Instance;
    private readonly List<string> _calls = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The name is the two enum member names joined, Rewarded and Clicked giving RewardedClicked.
    /// Handlers find events by this text, so renaming a member, even to correct a spelling such as
    /// Hiden, changes the event name.
    /// </summary>
    [Theory]
    [InlineData(AdTypes.Rewarded, AdActionsEnum.Clicked, "RewardedClicked")]
    [InlineData(AdTypes.Rewarded, AdActionsEnum.Shown, "RewardedShown")]
    [InlineData(AdTypes.Rewarded, AdActionsEnum.Hiden, "RewardedHiden")]
    [InlineData(AdTypes.Rewarded, AdActionsEnum.RewardRecieved, "RewardedRewardRecieved")]
    [InlineData(AdTypes.Interstitial, AdActionsEnum.Shown, "InterstitialShown")]
    [InlineData(AdTypes.Interstitial, AdActionsEnum.Hiden, "InterstitialHiden")]
    [InlineData(AdTypes.Interstitial, AdActionsEnum.Failed, "InterstitialFailed")]
    [InlineData(AdTypes.Banner, AdActionsEnum.Loaded, "BannerLoaded")]
    [InlineData(AdTypes.Banner, AdActionsEnum.Request, "BannerRequest")]
    [InlineData(AdTypes.Banner, AdActionsEnum.Undefined, "BannerUndefined")]
    public void Ad_event_names_join_type_and_action(AdTypes type, AdActionsEnum action, string expected) =>
        Assert.Equal(expected, AdEventsNameCreator.GetName(type, action));

    [Theory]
    [InlineData(GameLoopEnum.Start, "Start")]
    [InlineData(GameLoopEnum.Win, "Win")]
    [InlineData(GameLoopEnum.Fail, "Fail")]
    [InlineData(GameLoopEnum.Init, "Init")]
    public void Game_loop_names_are_the_member_names(GameLoopEnum action, string expected) =>
        Assert.Equal(expected, AdEventsNameCreator.GetName(action));

    /// <summary>
    /// Each case holds a label, the misuse and the exact error text, including its double spaces.
    /// The number of lambda parameters selects the family: two for events with one payload, three
    /// for events with two.
    /// </summary>
    public static TheoryData<string, Action<EventsObserver>, string> FailureCases() => new()
    {
        { "add twice", bus => { bus.AddEvent("Win"); bus.AddEvent("Win"); }, "Event with name= Win  is already presented in observer" },
        { "add2 twice", bus => { bus.AddEvent2("Win"); bus.AddEvent2("Win"); }, "Event with name= Win  is already presented in observer" },
        { "register unknown", bus => bus.RegisterAction("Nope", (string _, object? _) => { }), "Event with name= Nope wasnt Added" },
        { "register2 unknown", bus => bus.RegisterAction("Nope", (string _, object? _, object? _) => { }), "Event with name= Nope wasnt Added" },
        { "remove handler unknown", bus => bus.RemoveAction("Nope", (string _, object? _) => { }), "Event with name= Nope wasnt Added" },
        { "invoke unknown", bus => bus.Invoke("Nope", "text", null), "Event with name= Nope wasnt Added" },
        { "invoke2 unknown", bus => bus.Invoke("Nope", "text", null, null), "Event with name= Nope wasnt Added" },
        { "invoke event unknown", bus => bus.InvokeEvent("Nope", "text", null), "Event with name= Nope  is not present in observer" },
        { "remove event unknown", bus => bus.RemoveEvent("Nope"), "Event with name= Nope  wasnt presented for removal" },
        { "remove event2 unknown", bus => bus.RemoveEvent2("Nope"), "Event with name= Nope  wasnt presented for removal" },
    };

    [Theory]
    [MemberData(nameof(FailureCases))]
    public void Failures_log_their_exact_text_and_throw_nothing(string situation, Action<EventsObserver> act, string message)
    {
        // The label only serves to identify the case in the test results.
        _ = situation;
        act(_bus);
        // The whole error list is compared, so a second error would fail too. In the "add twice"
        // cases this also proves that the first, valid call logs none.
        Assert.Equal(new[] { message }, _fixture.Messages(LogLevel.Error));
    }

    [Fact]
    public void Adding_twice_returns_nothing_and_keeps_the_first_event_with_its_handlers()
    {
        var fire = _bus.AddEvent("Win")!;
        _bus.RegisterAction("Win", Record);

        // The refused second call must not replace the event: the delegate from the first call
        // still reaches the handler registered before it.
        Assert.Null(_bus.AddEvent("Win"));
        fire("LevelWin", 3);

        Assert.Equal(new[] { "LevelWin:3" }, _calls);
    }

    [Fact]
    public void Handlers_receive_the_emitters_text_in_registration_order()
    {
        var fire = _bus.AddEvent("Start")!;
        _bus.RegisterAction("Start", (text, payload) => _calls.Add("first " + text + payload));
        _bus.RegisterAction("Start", (text, payload) => _calls.Add("second " + text + payload));

        fire("LevelStart", 2);
        // Both ways of firing must reach the same handlers in the same order, each passing on its
        // own text.
        _bus.InvokeEvent("Start", "Again", 5);

        Assert.Equal(new[] { "first LevelStart2", "second LevelStart2", "first Again5", "second Again5" }, _calls);
    }

    [Fact]
    public void A_handler_registered_before_the_event_exists_is_lost()
    {
        // The registration is logged as an error and not kept for later, so adding the event
        // afterwards does not revive it.
        _bus.RegisterAction("Fail", Record);
        var fire = _bus.AddEvent("Fail")!;

        fire("LevelFail", 1);

        Assert.Empty(_calls);
        Assert.True(_fixture.Logged("Event with name= Fail wasnt Added"));
    }

    [Fact]
    public void Registering_twice_calls_twice_and_removing_drops_one_registration()
    {
        var fire = _bus.AddEvent("Win")!;
        _bus.RegisterAction("Win", Record);
        _bus.RegisterAction("Win", Record);

        fire("a", null);
        // Naming the method again creates a new delegate, but delegates are equal when target and
        // method match, so one registration is found and removed. The first firing therefore
        // records "a:" twice and the second "b:" once.
        _bus.RemoveAction("Win", Record);
        fire("b", null);

        Assert.Equal(new[] { "a:", "a:", "b:" }, _calls);
    }

    [Fact]
    public void Removing_removes_the_last_equal_handler_and_an_unknown_handler_changes_nothing()
    {
        var fire = _bus.AddEvent("Win")!;
        var other = new List<string>();
        var otherRecorder = new Recorder(other);
        _bus.RegisterAction("Win", Record);
        _bus.RegisterAction("Win", otherRecorder.Record);
        _bus.RegisterAction("Win", Record);

        // This recorder writes to the same list but is another object, so its delegate equals none
        // of the registered ones and nothing is removed.
        _bus.RemoveAction("Win", new Recorder(other).Record);
        // Two equal registrations exist and one goes, which leaves one call for each list when the
        // event fires.
        _bus.RemoveAction("Win", Record);
        fire("x", 1);

        Assert.Equal(new[] { "x:1" }, _calls);
        Assert.Equal(new[] { "x:1" }, other);
        Assert.Empty(_fixture.Messages(LogLevel.Error));
    }

    [Fact]
    public void Firing_an_event_without_handlers_does_nothing_and_logs_nothing()
    {
        var fire = _bus.AddEvent("Start")!;
        fire("LevelStart", 1);
        // Null text is accepted as well when nobody listens.
        _bus.InvokeEvent("Start", null, null);
        Assert.Empty(_fixture.Log.Entries);
    }

    [Fact]
    public void A_connection_callback_after_removal_logs_and_calls_nothing()
    {
        var fire = _bus.AddEvent("RewardedShown")!;
        _bus.RegisterAction("RewardedShown", Record);

        Assert.Same(fire, _bus.RemoveEvent("RewardedShown"));
        // The caller still holds the delegate after the removal. Firing it behaves like using an
        // unknown name: an error is logged and the old handler stays silent.
        fire("RWShow x", 1);

        Assert.Empty(_calls);
        Assert.Equal(new[] { "Event with name= RewardedShown wasnt Added" }, _fixture.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_same_name_in_both_families_is_two_independent_events()
    {
        var fire = _bus.AddEvent("Win")!;
        var fire2 = _bus.AddEvent2("Win")!;
        _bus.RegisterAction("Win", Record);
        // Three parameters place this handler in the two-payload family, next to the one-payload
        // handler of the same name. Fired with "three", 2 and 3 it records "three three23".
        _bus.RegisterAction("Win", (string text, object? a, object? b) => _calls.Add("three " + text + a + b));

        fire("two", 1);
        fire2("three", 2, 3);
        // Only the two-payload event is removed, so the other one must still deliver "two again".
        _bus.RemoveEvent2("Win");
        fire("two again", 4);

        Assert.Equal(new[] { "two:1", "three three23", "two again:4" }, _calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_firing_and_reaches_the_emitter()
    {
        var fire = _bus.AddEvent("Win")!;
        // Registered first so that its exception comes before Record is called; the empty list
        // then shows that the firing stopped there.
        _bus.RegisterAction("Win", (_, _) => throw new InvalidOperationException("boom"));
        _bus.RegisterAction("Win", Record);

        Assert.Throws<InvalidOperationException>(() => fire("x", null));
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_handler_that_unregisters_itself_during_a_firing_does_not_disturb_the_others()
    {
        var fire = _bus.AddEvent("Win")!;
        // Declared before it is assigned because the lambda refers to the variable itself in order
        // to unregister.
        Action<string, object?>? once = null;
        once = (text, _) =>
        {
            _calls.Add("once " + text);
            _bus.RemoveAction("Win", once!);
        };
        _bus.RegisterAction("Win", once);
        _bus.RegisterAction("Win", Record);

        // The handler removes itself while this firing is running, and Record, next in line, must
        // still be called. The second firing reaches Record alone.
        fire("a", null);
        fire("b", null);

        Assert.Equal(new[] { "once a", "a:", "b:" }, _calls);
    }

    [Fact]
    public void The_instance_is_kept_once_it_exists()
    {
        var first = EventsObserver.Instance;
        // A later assignment is ignored, so references already handed out keep pointing to the bus
        // in use.
        EventsObserver.Instance = new EventsObserver();
        Assert.Same(first, EventsObserver.Instance);
    }

    /// <summary>
    /// A null payload adds nothing after the colon: "a" with null is recorded as "a:", "LevelWin"
    /// with 3 as "LevelWin:3".
    /// </summary>
    private void Record(string text, object? payload) => _calls.Add(text + ":" + payload);

    /// <summary>
    /// Being a class without its own equality, two recorders over the same list still count as
    /// different delegate targets, which the removal test depends on.
    /// </summary>
    private sealed class Recorder(List<string> calls)
    {
        public void Record(string text, object? payload) => calls.Add(text + ":" + payload);
    }
}
