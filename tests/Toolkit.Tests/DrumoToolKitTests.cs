/*
 * Tests the start-up and reset of the process-wide toolkit. A world and settings are attached
 * first, and Initilize then creates the managers and adds their events to the bus. From there,
 * levels reported to the analytics manager reach the ad manager's pacing through that bus. The
 * instance outlives a single test, so the fixture is disposed after each one.
 */
using BigBite.Engine;
using BigBite.Toolkit.Ads;
using BigBite.Toolkit.Events;
using BigBite.Toolkit.Settings;

namespace BigBite.Toolkit.Tests;

public sealed class DrumoToolKitTests : IDisposable
{
    private readonly ToolkitFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Start_up_creates_the_managers_and_the_bus_events_and_raises_initialized_once()
    {
        var toolkit = DrumoToolKit.Instance;
        toolkit.Attach(_fixture.World, ToolkitFixture.TestKeySettings);
        DrumoGamesLoger.WriteToEngineLog = true;
        var raised = 0;
        toolkit.Initialized += () => raised++;

        toolkit.Initilize();
        // The second call must only log an error: the managers stay and Initialized is not raised
        // again.
        toolkit.Initilize();

        Assert.True(toolkit.wasInitialized);
        Assert.NotNull(toolkit.adManager);
        Assert.NotNull(toolkit.analyticsManager);
        Assert.NotNull(toolkit.remoteConfigManager);
        Assert.NotNull(toolkit.NativeRateUs);
        Assert.Equal(1, raised);
        Assert.Equal(new[] { "DrumoToolKit was already initialized" }, _fixture.Messages(LogLevel.Error));
        Assert.True(_fixture.Logged("Dummy Ads Initilized"));

        // AddEvent returns null for a name that is already taken, so null proves here that
        // start-up added the event.
        foreach (var name in new[] { "InterstitialShown", "InterstitialHiden", "RewardedShown", "RewardedHiden", "RewardedClicked", "Start", "Win", "Fail" })
        {
            Assert.Null(EventsObserver.Instance.AddEvent(name));
        }
    }

    [Fact]
    public void The_started_toolkit_paces_interstitials_by_the_reported_level()
    {
        var toolkit = DrumoToolKit.Instance;
        toolkit.Attach(_fixture.World, ToolkitFixture.TestKeySettings);
        toolkit.Initilize();
        var ads = toolkit.adManager!;

        toolkit.analyticsManager!.SendLevelStart(1, 0, 1, "Regular");
        // Two seconds are enough for the start-up cooldown, so the refusal comes from level 1
        // being below the minimum.
        _fixture.Step(2);
        Assert.False(ads.CanShowInterstitialAd);

        toolkit.analyticsManager.SendLevelCompleted();
        // No time passes between this and the refusal above; the new level alone opens the gate.
        toolkit.analyticsManager.SendLevelStart(2, 0, 2, "Regular");
        Assert.True(ads.CanShowInterstitialAd);

        var rewarded = false;
        ads.ShowRewardedAd(AdPlacement.rwUpgrade, () => rewarded = true, null);
        Assert.True(rewarded);
        // The rewarded ad has restarted the cooldown, which is over again 31 seconds later.
        Assert.False(ads.CanShowInterstitialAd);
        _fixture.Step(31);
        Assert.True(ads.CanShowInterstitialAd);
    }

    [Fact]
    public void Start_up_releases_the_settings_asset()
    {
        var toolkit = DrumoToolKit.Instance;
        toolkit.Attach(_fixture.World, ToolkitFixture.TestKeySettings);
        // Reading the instance before start-up keeps a reference to compare with; a different
        // object afterwards shows that the first one was let go.
        var before = SDKSettings.Instance;
        toolkit.Initilize();
        Assert.NotSame(before, SDKSettings.Instance);
    }

    [Fact]
    public void Starting_without_a_world_is_a_configuration_error()
    {
        // Attach was not called, so there is no world to start in.
        Assert.Throws<InvalidOperationException>(() => DrumoToolKit.Instance.Initilize());
    }

    [Fact]
    public void Assigning_a_second_instance_logs_and_keeps_the_first()
    {
        var first = DrumoToolKit.Instance;
        // The setter keeps an existing instance and logs the attempt instead of throwing.
        DrumoToolKit.Instance = new DrumoToolKit();
        Assert.Same(first, DrumoToolKit.Instance);
        Assert.True(_fixture.Logged("Toolkit Instance already exists"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_logger_is_silent_unless_switched_on(bool writeLog, bool expectMessages)
    {
        // The logger's switch is static, so it is reset first to let WriteLog alone decide.
        DrumoGamesLoger.Reset();
        DrumoToolKit.Instance.Attach(_fixture.World, new ToolkitSettings { WriteLog = writeLog });
        DrumoToolKit.Instance.Initilize();
        // NativeRateUs is created by Initilize and gives the test one known message to look for.
        DrumoToolKit.Instance.NativeRateUs!.ShowRateUs();

        Assert.Equal(expectMessages, _fixture.Logged("Tried to show Rate us via dummy"));
        // With the logger off, start-up must not leave any entry at all, not just omit the message
        // above.
        Assert.Equal(expectMessages, _fixture.Log.Entries.Count > 0);
    }

    [Fact]
    public void Reset_gives_a_fresh_toolkit_and_bus()
    {
        var toolkit = DrumoToolKit.Instance;
        toolkit.Attach(_fixture.World, ToolkitFixture.TestKeySettings);
        toolkit.Initilize();

        DrumoToolKit.ResetAll();

        Assert.NotSame(toolkit, DrumoToolKit.Instance);
        Assert.False(DrumoToolKit.Instance.wasInitialized);
        // Start-up had added "Win" to the old bus. Getting a delegate instead of null shows that
        // the name is free again.
        Assert.NotNull(EventsObserver.Instance.AddEvent("Win"));
    }
}
