/*
 * Tests that the dummy analytics log each event in an exact format and pass level events on to the
 * bus. The level tests register handlers on the bus and record what arrives, and the log is read
 * back through the fixture. Starting a level stores its values, which the completed and failed
 * events then reuse, so a start has to come first for them to carry the right level.
 */
using BigBite.Toolkit.Analytics;
using BigBite.Toolkit.Events;

namespace BigBite.Toolkit.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly ToolkitFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Level_events_log_the_stored_values_and_fire_the_level_number()
    {
        var analytics = new DummyAnalytics();
        var manager = new AnalytycsManager(analytics, analytics);
        var fired = new List<string>();
        // The analytics objects are created first because the bus only accepts handlers for events
        // that already exist.
        foreach (var name in new[] { "Start", "Win", "Fail" })
        {
            EventsObserver.Instance.RegisterAction(name, (text, payload) => fired.Add(name + ":" + text + ":" + payload));
        }

        // Only the start receives numbers; the two calls after it must repeat level 4 from the
        // stored values.
        manager.SendLevelStart(4, 0, 4, "Regular");
        manager.SendLevelCompleted();
        manager.SendLevelFailed();

        Assert.Equal(new[] { "Start:LevelStart:4", "Win:LevelWin:4", "Fail:LevelFail:4" }, fired);
        Assert.Equal(
            new[]
            {
                "[DummyDesignEvent] LevelStart with level = 4 cycleNumber = 0 levelIndex = 4 LevelType = Regular",
                "[DummyDesignEvent] LevelComplete with level = 4 cycleNumber = 0 levelIndex = 4 LevelType = Regular",
                "[DummyDesignEvent] LevelFail with level = 4 cycleNumber = 0 levelIndex = 4 LevelType = Regular",
            },
            _fixture.Messages(Engine.LogLevel.Info));
    }

    [Fact]
    public void Level_payload_is_an_integer()
    {
        var analytics = new DummyAnalytics();
        object? payload = null;
        EventsObserver.Instance.RegisterAction("Start", (_, p) => payload = p);
        analytics.SendLevelStartEvent(12, 1, 3, "Bonus");
        // IsType demands an exact int, so the text "12" would fail. The three different numbers
        // also show that the level is sent, not the cycle or the index.
        Assert.Equal(12, Assert.IsType<int>(payload));
    }

    [Theory]
    [InlineData(new string[0], "[DummyDesignEvent] event name = buy + values = ")]
    [InlineData(new[] { "item", "hat" }, "[DummyDesignEvent] event name = buy + values = key = item value = hat ")]
    [InlineData(new[] { "b", "2", "a", "1" }, "[DummyDesignEvent] event name = buy + values = key = b value = 2 key = a value = 1 ")]
    public void Design_events_log_their_pairs_in_order(string[] flat, string expected)
    {
        // The flat array holds keys and values in turn and needs an even length: b, 2, a, 1
        // becomes (b, 2) and (a, 1). That case is deliberately unsorted, so sorting the pairs
        // would fail the test.
        var values = new List<KeyValuePair<string, string>>();
        for (var i = 0; i < flat.Length; i += 2)
        {
            values.Add(new(flat[i], flat[i + 1]));
        }

        var analytics = new DummyAnalytics();
        new AnalytycsManager(analytics, analytics).SendDesignEvent("buy", values);

        Assert.Equal(new[] { expected }, _fixture.Messages(Engine.LogLevel.Info));
    }
}
